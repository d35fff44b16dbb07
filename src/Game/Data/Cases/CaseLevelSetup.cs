namespace Wraithwatch.Data;

/// <summary>One level of a case on the map: locked or open, finished or not.</summary>
public sealed class CaseLevelSetup
{
    public CaseSetup.LevelSetup levelSetup = CaseSetup.LevelSetup.EASY;
    public bool block = true;
    public bool finished;

    public void Reset()
    {
        block = true;
        finished = false;
    }

    public void Unlock() => block = false;

    public CaseLevelSetup Copy() => new() { levelSetup = levelSetup, block = block, finished = finished };
}

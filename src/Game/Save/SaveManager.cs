using Corvane.Core;

namespace Wraithwatch.Save;

/// <summary>Coordinates the save steps authored under it, in list order.</summary>
public sealed class SaveManager : Singleton<SaveManager>
{
    public List<SaveStepBase> saveStepBases = new();

    /// <summary>Saves the first step of that kind (a change the game wants on disk at once).</summary>
    public void SaveByType(SaveType saveType)
    {
        foreach (var step in saveStepBases)
        {
            if (step.saveType != saveType) continue;
            step.Save();
            return;
        }
    }
}

namespace Engine.Services;

/// <summary>Short physical feedback: a light impact for taps and hits, a medium one for combos.</summary>
public interface IHaptics
{
    void LightImpact();
    void MediumImpact();
}

/// <summary>For machines with nothing to vibrate and for tools: impacts are felt nowhere.</summary>
public sealed class NoHaptics : IHaptics
{
    public void LightImpact() { }
    public void MediumImpact() { }
}

using Engine;

namespace Wraithwatch.Data;

/// <summary>
/// One employee's full-screen combo animation, as authored in content/combos/Combo_&lt;Name&gt;.json: its length, the
/// element's colour ramp, the layers with their keys, the sound cues and the shakes. The file's name is the name of
/// the template the battle cards load (a character's <c>comboAnimationReference</c>).
/// </summary>
public sealed class ComboSetup : DataAsset, IContentLoaded
{
    public const string Folder = "combos";

    /// <summary>Seconds from the start to the blow; the combo manager waits this long before the damage.</summary>
    public float length = 1.2f;

    /// <summary>The element's ramp, light to dark, that patterns are painted in.</summary>
    public List<Color> colors = new();

    /// <summary>Seeds the scatter of rocks, embers and foam, so a pattern looks the same at every start.</summary>
    public int seed;

    public List<ComboLayer> layers = new();
    public List<ComboCue> sounds = new();
    public List<ComboShake> shakes = new();

    void IContentLoaded.OnContentLoaded(List<string> problems) => ComboRules.Check(this, problems);

    protected override void CopyInto(DataAsset copy)
    {
        // The animation only reads its setup; copies share the authored lists.
    }
}

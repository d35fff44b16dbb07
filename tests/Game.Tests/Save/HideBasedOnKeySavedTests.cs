/*
 * Checks that an object with HideBasedOnKeySaved stays visible only while its saved integer is
 * zero or missing. Each case stores the value first, then loads a scene containing the object and
 * runs one frame.
 */
using Engine;
using Engine.Save;
using Oriel.Save;

namespace Wraithwatch.Game.Tests.Save;

[Collection("Serial")]
public sealed class HideBasedOnKeySavedTests : IDisposable
{
    readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-3, false)]
    public void Shows_the_object_only_while_the_flag_is_zero_or_absent(int? stored, bool shown)
    {
        // The null case leaves the key out altogether, which is different from storing a zero.
        if (stored.HasValue) _folder.Preferences.SetInt("tutorial-done", stored.Value);

        GameObject? hint = null;
        _folder.Host.World.Scenes.Register("Menu", _ =>
        {
            hint = new GameObject("Hint");
            hint.AddComponent<HideBasedOnKeySaved>().keyToLook = "tutorial-done";
        });
        _folder.Host.World.Scenes.LoadScene("Menu");
        _folder.Host.RunFrame();

        Assert.Equal(shown, hint!.ActiveSelf);
        // Looking at the flag must not create it: a key that was absent is still absent
        // afterwards.
        Assert.Equal(stored.HasValue, _folder.Preferences.HasKey("tutorial-done"));
    }
}

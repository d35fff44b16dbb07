/*
 * Runs the same tapped fight with vibration on and off, and counts the frames in which the screen
 * shakes. The haptics service is registered before the settings are built, and the switch is set
 * before the duel starts, so it covers the whole fight.
 */
using Engine.Services;
using Wraithwatch.App;

namespace Wraithwatch.Game.Tests.Battle;

/// <summary>The game's own vibration switch, made as a run makes it, in a fight with taps and the team's blows.</summary>
[Collection("Serial")]
public sealed class VibrationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taps_and_blows_shake_the_screen_only_while_vibration_is_on(bool on)
    {
        var tap = new TapField();
        var shake = new ScreenShakeHaptics(tap.World);
        tap.World.SetService<IHaptics>(shake);
        PlayerSettings.Build(tap.World);
        tap.Field.Host.RunFrame();
        Assert.True(LibrarySettings.Instance!.vibraActive);
        LibrarySettings.Instance.SetVibra(on);

        // High monster health keeps targets alive through all 180 frames.
        var group = tap.StartDuel(monsterHealth: 4000f);
        tap.Taps.cVIntTapValue!.Value = 5;
        tap.RunUntilVisible(group);
        int shaking = 0;
        for (int i = 0; i < 180; i++)
        {
            // Taps fall on frames 0, 30, 60, 90, 120 and 150.
            if (i % 30 == 0) tap.Field.Host.Input.Tap(tap.ScreenOf(group.currCharacters[0].Transform.Position));
            tap.Field.Host.RunFrame();
            if (shake.IsShaking) shaking++;
        }
        Assert.True(tap.Taps.TapCount > 0);
        if (on) Assert.True(shaking > 0, "no shake in three seconds of taps and blows");
        else Assert.Equal(0, shaking);
    }
}

/*
 * Tests combo overlays from the shipped content down to single animation tracks. ShippedField
 * prepares a duel world with the real art and templates for the tests that check portraits,
 * playing lengths, the moment of the strike and replaying. The last two tests build a small combo
 * or track by hand instead, so that sound cues, shakes, key blending and pixel rounding can be
 * checked against known numbers. Time moves only as the tests run host frames or sample a track
 * directly.
 */
using Wraithwatch.Tests;
using System.Numerics;
using Engine;
using Engine.Assets.PixelArt;
using Engine.Audio;
using Engine.UI;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Presentation;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.Game.Tests.Battle;

public class ComboAnimationTests
{
    /// <summary>
    /// Loaded on first use and then shared by the tests of this class, so the art folder is read
    /// once; each test still wraps it in its own GameArt.
    /// </summary>
    static readonly Lazy<PixelArtLibrary> s_art = new(() => PixelArtLibrary.Load(Path.Combine(RepositoryFolders.ContentRoot(), "art")));

    /// <summary>A duel on a world that holds the shipped content, art and combo templates.</summary>
    static TapField ShippedField()
    {
        var tap = new TapField();
        tap.World.Assets = GameContent.CreateDatabase(RepositoryFolders.ContentRoot());
        GameArt.Install(tap.World, new GameArt(s_art.Value));
        // Registration needs the asset database set above, since it both reads from it and writes
        // the templates into it.
        ComboTemplates.Register(tap.World.Assets.Templates, tap.World.Assets);
        return tap;
    }

    [Fact]
    public void Every_employee_names_a_combo_template_that_plays_for_the_length_of_its_file_with_its_portrait()
    {
        var tap = ShippedField();
        var assets = tap.World.Assets!;
        var lengths = new HashSet<float>();
        foreach (var character in GameContent.LoadFolder<CharacterSetup>(assets, "characters"))
        {
            if (character.isEnemy) continue;
            var reference = character.comboAnimationReference;
            Assert.True(reference is { IsSet: true }, $"{character.Name} names no combo");
            var template = reference!.Value;
            Assert.True(template != null, $"{character.Name}: no template '{reference.Name}'");
            // The template and the combo data are looked up under the same name, which lets the
            // player's length be compared with the file it was built from.
            Assert.True(assets.TryLoad<ComboSetup>(reference.Name, out var combo, out var error), error);

            var player = template.Instantiate(tap.Combos.container).GetComponent<ComboAnimation>()!;
            Assert.Equal(combo!.length, player.CurrentStateLength);
            var portrait = player.Transform.Find("Stage/Portrait")?.GameObject.GetComponent<Image>();
            Assert.True(portrait?.Sprite != null && portrait.Sprite == character.iconHead?.Value, $"{reference.Name} does not show {character.iconHead?.Name}");
            // A set keeps distinct lengths, so the check after the loop fails if the combos all
            // fall back to one common length.
            lengths.Add(player.CurrentStateLength);
        }
        Assert.True(lengths.Count >= 5, $"combo lengths barely vary: {string.Join(", ", lengths)}");
    }

    [Theory]
    [InlineData("Combo_Hunter_Diego")]
    [InlineData("Combo_Exorcist_Lucas")]
    public void A_combo_strikes_once_its_own_length_has_played(string name)
    {
        var tap = ShippedField();
        // The high health lets the monsters take the blow and stay in the list. The loop below
        // pairs life[i] with currCharacters[i], so a monster leaving the list would break the
        // pairing.
        var group = tap.StartDuel(monsterHealth: 4000f);
        tap.RunUntilVisible(group);
        int key = tap.Combos.AddComboObject(new NamedRef<Template>(name));
        tap.Field.Host.RunFrame();
        var player = tap.Combos.animatorList[key];
        float length = player.CurrentStateLength;
        var attacker = tap.Field.Team!.currCharacters[0];
        // Team blows are a fraction of this; the combo's blow is three times the attacker's power less the defence.
        float blow = attacker.characterAbilitySetup!.GetTotalPower() * 3f - 2f - 0.01f;

        Assert.True(tap.Combos.PlayComboByKey(key, attacker));
        // A value of -1 means no strike was seen; if the loop runs out, it falls outside the
        // expected range and the test fails.
        float elapsed = 0f, struckAt = -1f;
        var life = new float[group.currCharacters.Count];
        for (int i = 0; i < life.Length; i++) life[i] = group.currCharacters[i].health!.CurrentLife;
        // Watches frame by frame, up to one second past the combo's length, for the frame in which
        // all monsters lose a full combo blow together.
        while (struckAt < 0f && elapsed < length + 1f)
        {
            tap.Field.Host.RunFrame();
            elapsed += tap.World.Time.DeltaTime;
            bool all = true;
            for (int i = 0; i < life.Length; i++)
            {
                float now = group.currCharacters[i].health!.CurrentLife;
                all &= life[i] - now >= blow;
                // The reference moves on every frame, so a drop counts only if it happens within
                // one frame; small team blows cannot add up to a combo blow.
                life[i] = now;
            }
            if (all) struckAt = elapsed;
        }
        // The strike may come a hair early through summed float time, or up to two and a half
        // frames late, about 0.042 seconds.
        Assert.InRange(struckAt, length - 0.001f, length + 2.5f / 60f);
        Assert.False(player.GameObject.ActiveSelf);
    }

    [Fact]
    public void Firing_again_while_it_shows_replays_it_from_the_start()
    {
        var tap = ShippedField();
        var group = tap.StartDuel(monsterHealth: 4000f);
        tap.RunUntilVisible(group);
        int key = tap.Combos.AddComboObject(new NamedRef<Template>("Combo_Hunter_Ze"));
        tap.Field.Host.RunFrame();
        var player = tap.Combos.animatorList[key];
        var attacker = tap.Field.Team!.currCharacters[0];
        tap.Combos.PlayComboByKey(key, attacker);
        tap.Field.Host.RunSeconds(0.5f);
        // Shows that the overlay had really advanced, with a little room for float error, so that
        // the zero below proves a restart.
        Assert.True(player.Elapsed >= 0.49f);
        tap.Combos.PlayComboByKey(key, attacker);
        Assert.True(player.GameObject.ActiveSelf);
        // No frame runs between the second call and this check, so the time must be reset by the
        // call itself.
        Assert.Equal(0f, player.Elapsed);
    }

    /// <summary>
    /// Follows one combo along its timeline: cues at 0 and 0.3 seconds and a shake from 0.5 to 0.8.
    /// The checks fall at 0.25, 0.55 and 0.85 seconds, between those moments and within the length
    /// of 1, so a frame of rounding does not matter.
    /// </summary>
    [Fact]
    public void Sound_cues_play_at_their_moments_and_shakes_move_the_stage()
    {
        var tap = new TapField();
        var sounds = new Wraithwatch.Game.Tests.App.SoundTable();
        sounds.Add("boom", 2f);
        tap.World.SetService<INamedLookup<AudioClip>>(sounds);
        var effects = new GameObject(tap.World, "sfx");
        // Keeps the source from starting by itself, which could disturb the voice counts below.
        effects.AddComponent<AudioSource>().PlayOnAwake = false;
        effects.AddComponent<Audio.AudioManager>();
        var device = (NullAudioDevice)tap.World.GetSystem<AudioMixer>().Device;
        var combo = new ComboSetup { Name = "Combo_Test", length = 1f };
        combo.layers.Add(new ComboLayer { kind = ComboLayerKind.FILL, color = Color.Black });
        combo.sounds.Add(new ComboCue { time = 0f, sound = new NamedRef("boom") });
        combo.sounds.Add(new ComboCue { time = 0.3f, sound = new NamedRef("boom") });
        combo.shakes.Add(new ComboShake { time = 0.5f, duration = 0.3f, amount = 20f });
        // Built hidden as a card loads it, then shown: the opening sound plays once, on showing.
        var player = ComboOverlay.Build(tap.World, null, combo);
        // Hidden before the first frame runs, so a cue at time 0 has no chance to sound early.
        player.GameObject.SetActive(false);
        tap.Field.Host.RunFrame();
        Assert.Equal(0, device.PlayingVoiceCount);
        player.GameObject.SetActive(true);
        tap.Field.Host.RunSeconds(0.25f);
        Assert.Equal(1, device.PlayingVoiceCount);
        Assert.Equal(Vector2.Zero, player.ShakeOffset);
        tap.Field.Host.RunSeconds(0.3f);
        // Two voices are counted only if the first boom is still sounding when the second starts,
        // so the clip must last longer than 0.55 seconds.
        Assert.Equal(2, device.PlayingVoiceCount);
        Assert.NotEqual(Vector2.Zero, player.ShakeOffset);
        tap.Field.Host.RunSeconds(0.3f);
        Assert.Equal(Vector2.Zero, player.ShakeOffset);
    }

    [Fact]
    public void Keys_carry_values_left_out_and_sprites_scale_in_whole_art_pixels()
    {
        var tap = new TapField();
        var rect = Canvas.Create(tap.World).RectTransform.CreateChild("Layer");
        var keys = new List<ComboKey>
        {
            new() { time = 0f, x = -100f, alpha = 0f },
            new() { time = 1f, x = 0f, alpha = 1f },
            new() { time = 2f, scale = 1.04f },
            new() { time = 3f, scale = 1.1f },
        };
        var track = new ComboTrack(rect, null, keys, pixel: 12);

        // Halfway between the first two keys, x is halfway from -100 to 0 and alpha halfway from 0
        // to 1. Scale is named by neither key and reads 1.
        var (offset, scale, alpha) = track.Sample(0.5f);
        Assert.Equal((-50f, 1f, 0.5f), (offset.X, scale, alpha));
        // The keys at 2 and 3 seconds name only a scale, so x and alpha keep their values from the
        // key at 1 second instead of falling back to a default.
        Assert.Equal(0f, track.Sample(2.5f).Offset.X);
        Assert.Equal(1f, track.Sample(2.5f).Alpha);
        track.Apply(2f);
        Assert.Equal(1f, rect.Transform.LocalScale.X);          // 12.48 canvas units per art pixel rounds to 12
        track.Apply(3f);
        Assert.Equal(13f / 12f, rect.Transform.LocalScale.X);   // 13.2 rounds to 13
    }
}

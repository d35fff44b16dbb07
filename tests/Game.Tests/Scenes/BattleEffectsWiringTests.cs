/*
 * Launches the first campaign battle on a headless host and checks what a blow and a death leave
 * on the combatants. Both tests go through Launch for a world and a host, then step frames until
 * the combatants they need exist, since a new world has not yet spawned them. One follows the
 * attack sparks of the team across repeated blows; the other compares sprite colours before a hit,
 * during it, after it and after death. Each test ends by quitting its host, before Dispose removes
 * the data folder.
 */
using Wraithwatch.Tests;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Data;
using Wraithwatch.Presentation;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.Game.Tests.Scenes;

/// <summary>In a launched battle a blow flashes a combatant and gives its tints back, and a death plays the puff and the fade.</summary>
[Collection("Serial")]
public sealed class BattleEffectsWiringTests : IDisposable
{
    readonly string _content = RepositoryFolders.ContentRoot();
    /// <summary>
    /// xUnit builds a new instance of the class for each test, and the fresh Guid gives each one
    /// its own folder.
    /// </summary>
    readonly string _data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "wraithwatch-fx-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    (World world, HeadlessHost host) Launch()
    {
        var catalogue = BattleCatalogue.Load(GameContent.CreateDatabase(_content));
        var request = new BattleRequest(catalogue.Campaign[0], Difficult.NORMAL, CampaignPace.Team(catalogue, 0, 0), 1);
        var world = BattleSimulator.CreateWorld(_content, _data, catalogue, request, 0f, 3, out _);
        return (world, new HeadlessHost(world, BattleSimulator.Step));
    }

    [Fact]
    public void Each_attacker_shows_its_own_elements_spark_and_every_blow_replays_the_same_one()
    {
        var (world, host) = Launch();
        var team = new List<CharacterBase>();
        // Stops at the first frame where any team member has its spark, so nobody is added twice;
        // 300 frames is the limit.
        for (int i = 0; i < 300 && team.Count == 0; i++)
        {
            host.RunFrame();
            foreach (var c in world.FindObjectsOfType<CharacterBase>())
                if (c.characterSetup is { isEnemy: false } && Sparks(c) != null) team.Add(c);
        }
        // With a single element in the team, the spark check below could pass even if all members
        // shared one effect.
        Assert.True(team.Select(c => c.Element).Distinct().Count() >= 2, "the first battle's team should mix elements");
        foreach (var member in team)
            Assert.StartsWith(BattleEffects.HitSpark(member.Element), Sparks(member)!.vfxs["ATTACK01"].Name);

        // Run until one member has struck twice (its spark restarts each blow) and check it is the one object.
        var striker = team[0];
        var spark = Sparks(striker)!.vfxs["ATTACK01"];
        var emitter = spark.GetComponent<ParticleEmitter>()!;
        int blows = 0;
        float last = 0f;
        bool wasActive = false;
        // The striker must stay alive to strike, so its death also ends the wait, and the count
        // below then tells whether two blows were seen.
        for (int i = 0; i < 1200 && blows < 2 && striker.IsLiving; i++)
        {
            host.RunFrame();
            // A blow counts when the spark turns on, or when it is already on and its playback
            // time goes backwards: 0.30 followed by 0.02 is a restart, 0.30 followed by 0.32 is
            // the same blow.
            if (spark.ActiveSelf && (!wasActive || emitter.PlaybackTime < last)) blows++;
            wasActive = spark.ActiveSelf;
            last = emitter.PlaybackTime;
        }
        Assert.Equal(2, blows);
        Assert.Same(spark, Sparks(striker)!.vfxs["ATTACK01"]);
        // Inactive objects are searched too, so a second spark left switched off would also be
        // found.
        Assert.Single(striker.GameObject.GetComponentsInChildren<VFXHideHelper>(includeInactive: true), h => h.Name.StartsWith("VFX_HitSpark", StringComparison.Ordinal));
        host.Quit();
    }

    /// <summary>
    /// Gives null both when the effects component is absent and when it has no ATTACK01 entry yet,
    /// which lets the caller poll it each frame.
    /// </summary>
    static VFXCharacterIngame? Sparks(CharacterBase c) =>
        c.GetComponentInChildren<VFXCharacterIngame>(includeInactive: true) is { } v && v.vfxs.ContainsKey("ATTACK01") ? v : null;

    [Fact]
    public void A_hit_flashes_and_restores_and_a_death_plays_the_puff()
    {
        var (world, host) = Launch();
        CharacterBase? fighter = null;
        for (int i = 0; i < 900 && fighter == null; i++)
        {
            host.RunFrame();
            // Only a living combatant whose flash already lists renderers will do, because the
            // colours are read from that list.
            foreach (var c in world.FindObjectsOfType<CharacterBase>())
                if (c.IsLiving && c.health!.spriteColorFlash is { Renderers.Count: > 0 }) { fighter = c; break; }
        }
        Assert.NotNull(fighter);
        var table = VFXCharacterManager.Instance;
        Assert.NotNull(table);
        Assert.Equal(BattleEffectsTable.DieClips.Length + BattleEffectsTable.AttackClips.Length * 5, table!.vfxAnimationSetups.Count);

        var flash = fighter!.health!.spriteColorFlash!;
        // The renderers and their colours are copied before the blow; index i of one array belongs
        // to index i of the other, and the later checks rely on it.
        flash.Collect();
        var renderers = flash.Renderers.ToArray();
        var own = renderers.Select(r => r.Color).ToArray();
        // Damage this small shows as "0" and is meant to leave the fighter alive, so the flash is
        // seen without the death fade.
        fighter.ApplyDamageWithoutDefense(0.01f);
        host.RunFrame();
        host.RunFrame();
        // The blow shows its number over the fighter, from the template the library names.
        Assert.Contains(world.FindObjectsOfType<DamagePopUp>(), p => p.GameObject.ActiveInHierarchy && p.text!.Text == "0");
        Assert.Contains(renderers, r => r.Color != own[Array.IndexOf(renderers, r)]);
        // Fifteen more frames let the flash run out before the colours are compared with the ones
        // copied earlier.
        for (int i = 0; i < 15; i++) host.RunFrame();
        Assert.Equal(own, renderers.Select(r => r.Color).ToArray());

        // One more than the remaining life, so the blow kills whatever the first hit took.
        fighter.ApplyDamageWithoutDefense(fighter.health.CurrentLife + 1f);
        host.RunFrame();
        var effects = fighter.GetComponentInChildren<VFXCharacterIngame>(includeInactive: true);
        Assert.NotNull(effects);
        Assert.Contains(effects!.vfxs.Values, e => e.Name.StartsWith(BattleEffects.DeathPuff) && e.ActiveSelf);
        for (int i = 0; i < 80; i++) host.RunFrame();
        // Death does not give the tints back: after 80 frames each renderer holds the flash's
        // death colour, not its own.
        Assert.All(renderers, r => Assert.Equal(flash._death, r.Color));
        host.Quit();
    }
}

/*
 * Checks how the roster's bodies follow the employee list: their spacing, order, parent and hidden
 * state, what a hire or a departure does to them, and which template they are made from. Each test
 * loads a scene through GameRig on its own SaveFolder, changes the roster through the rig and
 * reads currCharacters. Load has already run Init once by the time a test gets the rig.
 */
using System.Numerics;
using Engine;
using Oriel.Library;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Save;
using Wraithwatch.Roster;

namespace Wraithwatch.Game.Tests.Roster;

[Collection("Serial")]
public sealed class CharacterManagerTests : IDisposable
{
    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Bodies_stand_three_apart_in_roster_order_hidden_and_a_hire_gets_the_next_place()
    {
        var rig = GameRig.Load(_folder.Host);
        // Two starters plus this hire make three, so the repeated Init must leave exactly three
        // bodies, with none kept from the first run.
        rig.Hire("Medium_Cy");
        rig.Characters.Init(); // a set-up run twice starts over and listens once

        var bodies = rig.Characters.currCharacters;
        Assert.Equal(new[] { 3f, 6f, 9f }, bodies.Select(b => b.Transform.LocalPosition.X));
        Assert.Equal(rig.Chars.loadedCharacters, bodies.Select(b => b.characterSetup!));
        Assert.All(bodies, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.All(bodies, b => Assert.Same(rig.Container, b.Transform.Parent));

        var announced = new List<RosterBody>();
        rig.Characters.OnCharAddedCallback += announced.Add;
        var hired = rig.Hire("Hunter_Ana");

        // If the second Init had subscribed again, this one hire would be announced twice and
        // Single would throw.
        var body = Assert.Single(announced);
        Assert.Same(hired, body.characterSetup);
        // Place n stands at 3 × n on X, so the fourth body is at 12.
        Assert.Equal(new Vector3(12f, 0f, 0f), body.Transform.LocalPosition);
        Assert.False(body.GameObject.ActiveSelf);
        Assert.Equal(4, bodies.Count);
    }

    [Fact]
    public void A_departure_is_passed_on_and_the_body_stays_until_the_scene_is_rebuilt()
    {
        var rig = GameRig.Load(_folder.Host);
        var gone = new List<CharacterSetup>();
        rig.Characters.OnCharRemovedCallback += gone.Add;
        var leaving = rig.Chars.loadedCharacters[0];

        rig.Chars.RemoveChar(leaving);

        Assert.Same(leaving, Assert.Single(gone));
        // Two bodies remain although characterSetups drops to one, so the two lists may differ in
        // length after a departure.
        Assert.Equal(2, rig.Characters.currCharacters.Count);
        Assert.Single(rig.Characters.characterSetups);
    }

    [Fact]
    public void A_destroyed_manager_no_longer_follows_the_roster()
    {
        var rig = GameRig.Load(_folder.Host);
        // Taken before the destruction, because this is the list that would grow if the manager
        // still listened.
        var bodies = rig.Characters.currCharacters;
        World.DestroyObject(rig.Characters.GameObject);
        // Gives the destruction a frame to take effect before the roster changes.
        _folder.Host.RunFrame();

        rig.Hire("Medium_Cy");
        Assert.Equal(2, bodies.Count);
    }

    [Fact]
    public void An_authored_display_template_makes_the_bodies()
    {
        var template = new Template("CharacterUIBase", parent => new GameObject("CharacterUIBase", parent));
        // Registered before the scene loads, since the library's NamedRef holds just a name and
        // needs this lookup to reach the template.
        _folder.Host.World.SetService<INamedLookup<Template>>(new OneTemplate(template));
        var options = new RigOptions
        {
            extraBuild = () =>
            {
                var library = new GameObject("Library").AddComponent<LibraryGeneric>();
                library.templateCharacterUIBase = new NamedRef<Template>("CharacterUIBase");
            },
        };
        var rig = GameRig.Load(_folder.Host, options);

        Assert.All(rig.Characters.currCharacters, b => Assert.Same(template, b.GameObject.Template));
        Assert.DoesNotContain(_log.Lines, l => l.line.Contains("templateCharacterUIBase"));
    }

    [Fact]
    public void Without_a_display_template_the_bodies_are_bare_and_that_is_said_once()
    {
        var rig = GameRig.Load(_folder.Host);
        rig.Hire("Medium_Cy");

        Assert.Equal(3, rig.Characters.currCharacters.Count);
        // Three bodies were made, two by Init and one by the hire, yet the missing template may be
        // logged just once.
        Assert.Single(_log.Lines, l => l.level == LogLevel.Warning && l.line.Contains("templateCharacterUIBase"));
    }

    sealed class OneTemplate(Template template) : INamedLookup<Template>
    {
        public Template? Find(string name) => name == template.Name ? template : null;
    }
}

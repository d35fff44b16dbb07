/*
 * Checks where HealthBar.SitAbove leaves a combatant's bar: first over a body with no sprites,
 * then over one with a visible and a fully transparent sprite.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Wraithwatch.Battle;

namespace Wraithwatch.Game.Tests.Battle;

public class HealthBarPlacementTests
{
    [Fact]
    public void The_bar_sits_just_over_the_highest_drawn_sprite_of_the_body_and_stays_put_over_an_empty_one()
    {
        var host = new HeadlessHost();
        var root = new GameObject(host.World, "Combatant");
        root.Transform.Position = new Vector3(3f, -1f, 0f);
        var bar = new GameObject("HealthBar", root.Transform).AddComponent<HealthBar>();
        bar.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        var body = new GameObject("Body", root.Transform);

        // Nothing is drawn under the body yet, so the bar must keep the 2.1 set by hand.
        bar.SitAbove(body);
        Assert.Equal(2.1f, bar.Transform.LocalPosition.Y);

        // A 1 x 2 unit sprite centred 1 unit over the root: its top is 2 units up; a see-through one above is not counted.
        var torso = new GameObject("Torso", body.Transform).AddComponent<SpriteRenderer>();
        torso.Sprite = Sprite.FromTexture(new Texture("t", 10, 20), 10f);
        torso.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var ghost = new GameObject("Ghost", body.Transform).AddComponent<SpriteRenderer>();
        ghost.Sprite = torso.Sprite;
        ghost.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        ghost.Color = new Color(1f, 1f, 1f, 0f);

        // Counting the ghost would give a top of 5 + 1 = 6, so the expected height also proves
        // that alpha 0 is left out. The root's own -1 must not enter the sum.
        bar.SitAbove(body);
        Assert.Equal(2f + HealthBar.GapOverBody, bar.Transform.LocalPosition.Y, 4);
    }
}

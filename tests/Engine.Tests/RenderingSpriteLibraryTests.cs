/*
 * Checks how body parts get their sprites by category and label. A SpriteResolver on a part looks
 * up its key in the nearest SpriteLibrary above it and writes the result to the SpriteRenderer
 * beside it. This happens when a key changes, when a library gets an asset or when Refresh is
 * called, but not when an entry in the table is replaced. Build makes the common body, Table its
 * asset and S the sprites.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public class RenderingSpriteLibraryTests
{
    /// <summary>
    /// A new sprite per call, so Assert.Same can tell two apart even if their names match.
    /// </summary>
    static Sprite S(string name) => Sprite.FromTexture(RenderingTestKit.Texture(name));

    /// <summary>
    /// Handles to the parts of a built body that the tests read or change.
    /// </summary>
    sealed class Body
    {
        public required SpriteLibrary Library;
        public required SpriteRenderer Head;
        public required SpriteRenderer Hand;
        public required SpriteResolver HandResolver;
    }

    // body (library) > torso > arm > hand (resolver "Hand"/"0"), plus head (resolver "Head"/"0") on an inactive child.
    static Body Build(RenderingTestKit kit, SpriteLibraryAsset asset)
    {
        var body = kit.Object("body");
        var library = body.AddComponent<SpriteLibrary>();
        // Set before the parts are made, so their first lookup already finds the table.
        library.Asset = asset;
        var head = Part(kit, "head", body.Transform, "Head");
        // Switched off after its key was set, so it starts with a sprite but must still be reached
        // by a later refresh.
        head.GameObject.SetActive(false);
        var torso = kit.Object("torso", parent: body.Transform);
        var arm = kit.Object("arm", parent: torso.Transform);
        var hand = Part(kit, "hand", arm.Transform, "Hand");
        return new Body { Library = library, Head = head, Hand = hand, HandResolver = hand.GetComponent<SpriteResolver>()! };
    }

    static SpriteRenderer Part(RenderingTestKit kit, string name, Transform parent, string category)
    {
        var go = kit.Object(name, parent: parent);
        var renderer = go.AddComponent<SpriteRenderer>();
        // The renderer is added first, because setting the key writes the sprite to it at once.
        go.AddComponent<SpriteResolver>().SetCategoryAndLabel(category, "0");
        return renderer;
    }

    static SpriteLibraryAsset Table(params (string category, string label, Sprite sprite)[] entries)
    {
        var asset = new SpriteLibraryAsset("Body");
        // A later entry with the same category and label replaces the earlier one.
        foreach (var (category, label, sprite) in entries) asset.AddOrReplaceEntry(sprite, category, label);
        return asset;
    }

    [Fact]
    public void Parts_read_their_sprite_from_the_nearest_library_up_the_hierarchy()
    {
        var kit = new RenderingTestKit();
        var hand = S("hand");
        var body = Build(kit, Table(("Hand", "0", hand), ("Head", "0", S("head"))));
        Assert.Same(hand, body.Hand.Sprite);

        // A library nearer the part wins over the body's.
        var glove = S("glove");
        var inner = body.Hand.Transform.Parent!.GameObject.AddComponent<SpriteLibrary>();
        // Giving the library its asset is enough: the hand below it changes without a call to
        // Refresh.
        inner.Asset = Table(("Hand", "0", glove));
        Assert.Same(glove, body.Hand.Sprite);
    }

    [Fact]
    public void Replaced_entries_show_after_refresh_even_on_inactive_parts()
    {
        var kit = new RenderingTestKit();
        var asset = Table(("Hand", "0", S("hand")), ("Head", "0", S("head")));
        var body = Build(kit, asset);
        var glove = S("glove");
        var hat = S("hat");
        asset.AddOrReplaceEntry(glove, "Hand", "0");
        asset.AddOrReplaceEntry(hat, "Head", "0");
        Assert.Equal("hand", body.Hand.Sprite!.Name); // resolvers read only when told

        // Must also reach the head, whose object is inactive.
        body.Library.Refresh();

        Assert.Same(glove, body.Hand.Sprite);
        Assert.Same(hat, body.Head.Sprite);
    }

    [Fact]
    public void Key_changes_resolve_at_once_and_missing_keys_keep_the_sprite()
    {
        var kit = new RenderingTestKit();
        var fist = S("fist");
        // The table has no Head entry; a part without a match is simply left as it was.
        var body = Build(kit, Table(("Hand", "0", S("hand")), ("Hand", "fist", fist)));
        body.HandResolver.Label = "fist";
        Assert.Same(fist, body.Hand.Sprite);

        body.HandResolver.SetCategoryAndLabel("Hand", "missing");
        // False reports the failed lookup, and the renderer keeps the last sprite that was found.
        Assert.False(body.HandResolver.ResolveSpriteToSpriteRenderer());
        Assert.Same(fist, body.Hand.Sprite);
    }

    [Fact]
    public void A_clone_has_its_own_table()
    {
        var hand = S("hand");
        var original = Table(("Hand", "0", hand));
        var copy = original.Clone<SpriteLibraryAsset>();
        Assert.Equal("Body(Clone)", copy.Name);

        var glove = S("glove");
        // Both tables change after the copy, by replacing, adding and removing, so sharing in
        // either direction would show in the checks below.
        copy.AddOrReplaceEntry(glove, "Hand", "0");
        copy.AddOrReplaceEntry(S("hat"), "Head", "0");
        original.RemoveEntry("Hand", "0");
        original.AddOrReplaceEntry(S("boot"), "Feet", "0");

        Assert.Same(glove, copy.GetSprite("Hand", "0"));
        Assert.Null(copy.GetSprite("Feet", "0"));
        Assert.Null(original.GetSprite("Hand", "0"));
        Assert.Null(original.GetSprite("Head", "0"));
        // Removing the last label of "Hand" also removes the category itself.
        Assert.Equal(["Feet"], original.CategoryNames);
    }

    [Fact]
    public void Switching_a_body_to_its_private_copy_refreshes_and_isolates_it()
    {
        var kit = new RenderingTestKit();
        var shared = Table(("Hand", "0", S("hand")), ("Head", "0", S("head")));
        var first = Build(kit, shared);
        var second = Build(kit, shared);

        var own = shared.Clone<SpriteLibraryAsset>();
        var glove = S("glove");
        own.AddOrReplaceEntry(glove, "Hand", "0");
        // Assigning the asset refreshes the first body; no Refresh call is made on it.
        first.Library.Asset = own;
        // Makes the second body read the shared table again. Without this it would show its old
        // sprite even if the clone had written into that table.
        second.Library.Refresh();

        Assert.Same(glove, first.Hand.Sprite);
        Assert.Equal("hand", second.Hand.Sprite!.Name);
    }
}

/*
 * Draws seven differently dressed employees side by side into one sheet, adds a portrait of the
 * last one, saves it as a PNG and then samples pixels from it. Body 0 wears the defaults and is
 * what the others are compared with. Differing counts unequal pixels between two columns and
 * relies on PixelOf to turn a body pixel into a sheet pixel. PixelOf repeats the framing used in
 * the Compose call, so Frame, Scale and the 0.1 margin must stay the same in both places.
 */
using System.Numerics;
using Engine;
using Oriel.Cloth;
using Wraithwatch.Presentation;
using static Wraithwatch.Game.Tests.Presentation.BodyRig;

namespace Wraithwatch.Game.Tests.Presentation;

/// <summary>Dressed bodies drawn through the real components into a picture (saved beside the tests to look at).</summary>
public class BodyPictureTests
{
    const int Scale = 4;
    static readonly Vector2 Frame = new(1.5f, 1.75f);
    static readonly Color32 Backdrop = new(40, 44, 60, 255);

    [Fact]
    public void Dressed_bodies_and_a_portrait_draw_each_slot_in_its_place()
    {
        var rig = new BodyRig();
        var looks = new (string name, ClothSetup[] pieces, string hair, string face)[]
        {
            ("default", [], "Hair_short", "Face_calm"),
            ("hat", [Hat("witch_hunter_hat")], "Hair_long_blond", "Face_steady"),
            ("top", [Top("trench_coat")], "Hair_bob_violet", "Face_cheerful"),
            ("trousers", [Trousers("jeans")], "Hair_spiky_ginger", "Face_fierce"),
            ("skirt", [SkirtPiece("robe_skirt")], "Hair_ponytail_teal", "Face_cheeky"),
            ("shoes", [Shoes("wellies")], "Hair_curly_black", "Face_drowsy"),
            ("all", [Hat("ghost_beanie"), Top("lab_coat"), SkirtPiece("pleated_skirt"), Shoes("loafers")], "Hair_braid_silver", "Face_startled"),
        };
        var people = new List<Employee>();
        for (int i = 0; i < looks.Length; i++)
        {
            var setup = Employee(looks[i].name, looks[i].face, looks[i].hair);
            var e = rig.Spawn(setup);
            // Ten units between bodies is far more than the 1.5 unit frame, so no neighbour
            // reaches into another's picture.
            e.Root.Transform.LocalPosition = new Vector3(i * 10f, 0f, 0f);
            foreach (var piece in looks[i].pieces) e.Cloth.EquipCloth(piece);
            people.Add(e);
        }
        var cameras = rig.World.BuildDeferred(() => CharacterUICameras.AddStandard(people[6].Root));
        foreach (var e in people) rig.Settle(e);

        // One column is 1.5 * 32 * 4 = 192 pixels wide and 1.75 * 32 * 4 = 224 high. The sheet has
        // one column more than there are looks, for the portrait.
        int w = (int)(Frame.X * 32 * Scale), h = (int)(Frame.Y * 32 * Scale);
        var sheet = new Engine.Assets.PixelArt.PixelImage(w * (looks.Length + 1), h);
        sheet.Fill(Backdrop);
        for (int i = 0; i < people.Count; i++)
        {
            var at = people[i].Root.Transform.Position;
            // The corner passed is the top left one. The frame runs from 1.65 above the root down
            // to 0.1 below it, which leaves a little room under the feet.
            BodyPicture.Compose(people[i].Root, new Vector2(at.X - Frame.X / 2, at.Y + Frame.Y - 0.1f), Frame, Scale, into: sheet, offsetX: i * w);
        }
        var portrait = BodyPicture.Portrait(people[6].Root, cameras.GetCameraBySetup(CharacterUICameras.CameraType.FACE)!, 4, Backdrop);
        // The portrait has its own size, so copying stops at the smaller of the two and cannot run
        // outside its column.
        for (int y = 0; y < Math.Min(portrait.Height, h); y++)
            for (int x = 0; x < Math.Min(portrait.Width, w); x++)
                sheet[looks.Length * w + x, y] = portrait[x, y];
        var path = Path.Combine(AppContext.BaseDirectory, "bodies.png");
        sheet.WritePng(path);

        // The head's base grey comes out as the skin tint (93 % of it) on every body.
        var skin = Color.FromHex("#c68a62");
        var headPixel = PixelOf(sheet, w, 0, people[0], new Vector2(16, 16));
        // Red is 198 in the skin colour, and 93 % of it is about 184, so values from roughly 178
        // to 190 pass.
        Assert.InRange(headPixel.R, (int)(skin.R * 0.93f * 255) - 6, (int)(skin.R * 0.93f * 255) + 6);
        // Each slot changes its own rows of the body and leaves the rest as the default body draws it.
        var slots = new (int body, int top, int bottom)[] { (1, -8, 2), (2, 22, 33), (3, 30, 38), (4, 29, 38), (5, 37, 40) };
        foreach (var (body, top, bottom) in slots)
        {
            Assert.True(Differing(sheet, w, people, 0, body, top, bottom) > 20, $"{looks[body].name} looks like the default in rows {top}..{bottom}");
        }
        Assert.Equal(0, Differing(sheet, w, people, 0, 5, 22, 30));
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// Compares 32 pixels per row. The shoe rows 37 to 39 give 96 positions, of which more than 20
    /// must differ.
    /// </summary>
    static int Differing(Engine.Assets.PixelArt.PixelImage sheet, int w, List<Employee> people, int a, int b, int top, int bottom)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < 32; x++)
                if (!PixelOf(sheet, w, a, people[a], new Vector2(x, y)).Equals(PixelOf(sheet, w, b, people[b], new Vector2(x, y)))) count++;
        return count;
    }

    // A body pixel (frame coordinates) of the body drawn in column i of the sheet.
    static Color32 PixelOf(Engine.Assets.PixelArt.PixelImage sheet, int w, int i, Employee e, Vector2 bodyPixel)
    {
        float unit = 32f * Scale;
        var local = BodyFrame.ToLocal(bodyPixel);
        // Adding Scale / 2 samples inside the 4 by 4 block of a body pixel instead of on its edge.
        // A local position of (0, 0) in column 0 lands on x = 96 + 2 = 98 and y = 211 + 2 = 213,
        // as sheet rows count downwards.
        int x = i * w + (int)((local.X + Frame.X / 2) * unit) + Scale / 2;
        int y = (int)((Frame.Y - 0.1f - local.Y) * unit) + Scale / 2;
        return sheet[x, y];
    }
}

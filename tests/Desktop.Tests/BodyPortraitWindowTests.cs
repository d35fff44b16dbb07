/*
 * Dresses one employee, lets its face and body cameras render for a few frames, and checks the
 * colours that reach their textures. The world is updated and rendered by hand, frame by frame,
 * instead of through host.Run, so that both textures can be drawn side by side on the screen
 * before it is captured. The test then counts skin-coloured pixels in each half of that capture.
 */
using static Wraithwatch.Tests.RepositoryFolders;
using System.Numerics;
using Engine;
using Engine.Assets.PixelArt;
using Engine.Rendering;
using Oriel.Cloth;
using Wraithwatch.Data;
using Wraithwatch.Presentation;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.Desktop.Tests;

/// <summary>A dressed employee's portrait cameras rendering through the window's device into their textures.</summary>
[Collection("Window")]
public class BodyPortraitWindowTests
{
    readonly WindowSession _window;

    public BodyPortraitWindowTests(WindowSession window) => _window = window;

    [WindowFact]
    public void The_face_and_body_portraits_draw_the_dressed_employee_into_their_textures()
    {
        var skin = Color.FromHex("#c68a62");
        var shot = _window.Run(host =>
        {
            var world = new World();
            GameArt.Install(world, ContentRoot());
            var setup = new CharacterSetup
            {
                Name = "Ana", useSkin = true, skinColor = skin,
                prefabFace = new NamedRef<Template>("Face_cheerful"),
                prefabHair = { new NamedRef<Template>("Hair_bob_violet") },
            };
            // The coat comes in two sprites, one for the torso and one for the arms, and each is
            // matched to the body through its category.
            var piece = new ClothSetup { Name = "coat", clothType = ClothType.TSHIRT };
            piece.clothAssetLibraryHelper.Add(new ClothAssetLibraryHelper { category = "torso", spriteReference = new NamedRef<Sprite>("tops/trench_coat_torso") });
            piece.clothAssetLibraryHelper.Add(new ClothAssetLibraryHelper { category = "arms", spriteReference = new NamedRef<Sprite>("tops/trench_coat_arms") });
            setup.equipedClothSetup.Add(piece);

            var root = world.BuildDeferred(() =>
            {
                var r = new GameObject(world, "Ana");
                // The body goes in before the abilities are initialised, because they dress and
                // tint its parts.
                world.Assets!.Templates.GetTemplate(BodyTemplates.EmployeeBody).Instantiate(r.Transform);
                CharacterUICameras.AddStandard(r);
                foreach (var ability in new BodyAbility[] { r.AddComponent<CharacterAbilitiesCloth>(), r.AddComponent<CharacterAbilitiesFace>(), r.AddComponent<CharacterAbilitiesHair>(), r.AddComponent<CharacterAbilitiesSkinColor>() })
                    ability.Init(setup);
                return r;
            });
            var cameras = root.GetComponent<CharacterUICameras>()!;
            var face = cameras.GetCameraBySetup(CharacterUICameras.CameraType.FACE)!;
            var body = cameras.GetCameraBySetup(CharacterUICameras.CameraType.BODY)!;
            // Both cameras are shown before the first frame, since their renderTexture is used
            // without a null check in the loop.
            face.Show();
            body.Show();
            var d = host.Device;
            ScreenPixels? pixels = null;
            for (int frame = 0; frame < 6; frame++)
            {
                world.Update(1f / 60f);
                d.BeginFrame(Color.Black);
                // The world renders first, filling the portrait textures, and only then are those
                // textures copied to the screen.
                world.Render(d);
                d.DrawTexture(d.GetTargetTexture(face.renderTexture!.GetHandle(d)), new Rect(0, 0, 512, 512), new Rect(0, 0, 512, 512), Color.White);
                // The second portrait starts at x = 520, which leaves a gap of 8 pixels after the
                // first. The width of 1032 below is 520 + 512.
                d.DrawTexture(d.GetTargetTexture(body.renderTexture!.GetHandle(d)), new Rect(0, 0, 512, 512), new Rect(520, 0, 512, 512), Color.White);
                d.EndFrame();
                // Only the sixth frame is kept, which gives the body and its sprites five frames
                // to settle.
                if (frame == 5) pixels = ScreenPixels.Capture(d);
                world.EndFrame();
            }
            return pixels!;
        });
        var image = new PixelImage(1032, 512);
        for (int y = 0; y < 512; y++)
            for (int x = 0; x < 1032; x++) image[x, y] = shot[x, y];
        // Saved beside the test binaries for a person to look at; no check reads it.
        image.WritePng(Path.Combine(AppContext.BaseDirectory, "portraits.png"));

        // The head's base grey comes out in the skin tint in both portraits; the coat's khaki shows only in the body's.
        bool Skin(Color32 c) => Math.Abs(c.R - skin.R * 0.93f * 255) < 12 && Math.Abs(c.G - skin.G * 0.93f * 255) < 12 && Math.Abs(c.B - skin.B * 0.93f * 255) < 12;
        // The skin #c68a62 is 198, 138, 98, and times 0.93 about 184, 128, 91. A pixel with red
        // from 173 to 196, green from 117 to 140 and blue from 80 to 103 therefore counts.
        Assert.True(shot.Count(new Rect(0, 0, 512, 512), Skin) > 2_000, "no skin in the face portrait");
        // The head takes up less of the body portrait, so the floor is lower here than for the
        // face.
        Assert.True(shot.Count(new Rect(520, 0, 512, 512), Skin) > 500, "no skin in the body portrait");
        // More than 12 colours rules out a flat fill or a bare silhouette.
        Assert.True(shot.DistinctColours(new Rect(520, 0, 512, 512)) > 12);
    }
}

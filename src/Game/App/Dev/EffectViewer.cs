/*
 * Shows one character at a time on a separate stage whose camera draws into a texture inside a
 * modal panel. Build creates the stage, camera and controls, hidden at first; Show switches the
 * camera on and selects the body at the current index. Select puts a new body on the stage and
 * rebuilds the clip buttons, which call Play, while PlayAll runs the same names in a routine. Both
 * end in PlayOnce, which replaces the body before each clip. Since they share one body, Select,
 * Play and PlayAll first stop any running routine.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Presentation;

namespace Wraithwatch.App.Dev;

/// <summary>
/// The developer's effect viewer: one body of the catalogue, employee or monster, on a stage of its own far from
/// everything else, drawn by its own camera; every clip it has plays with the effects tied to it, one at a time or
/// all in turn, and a hit shows its flash and bounce. Each play starts on a fresh body, since a death or the final
/// celebration ends what a body may play.
/// </summary>
public sealed class EffectViewer : Component
{
    /// <summary>
    /// Bodies are children of the stage at local zero, so this one value moves the body and its
    /// camera together.
    /// </summary>
    public static readonly Vector3 StageOrigin = new(0f, 3000f, 0f);
    const string Hit = "hit";

    public UIView? view;
    public Text? bodyName;
    public Text? playing;
    public RectTransform? clipList;
    public Transform? stage;
    public Camera? stageCamera;
    public readonly List<CharacterSetup> bodies = new();
    public int index;

    CharacterBase? _body;
    readonly List<Button> _clipButtons = new();

    public CharacterBase? Body => _body;
    /// <summary>
    /// Null for an empty catalogue or an index out of range; Spawn and PlayAll rely on that to do
    /// nothing.
    /// </summary>
    public CharacterSetup? Current => index >= 0 && index < bodies.Count ? bodies[index] : null;

    /// <summary>What the body can play: its clips under the names it plays them by, then the hit.</summary>
    public static List<string> ClipNames(CharacterSetup setup)
    {
        // These strings are both button labels and the keys handed to the animation player, so
        // they must match its state names. A container without random clips gives just its kind;
        // one with random clips gives a name per clip, so kind "idle" with clips "A" and "B"
        // yields "idleA" and "idleB".
        var names = new List<string>();
        foreach (var container in setup.animations)
        {
            if (container == null) continue;
            string kind = AnimationBase.NameOf(container.animationType);
            if (!container.randomClips) { names.Add(kind); continue; }
            foreach (var clip in container.clips)
                names.Add(kind + (AnimationContainer.Resolve(clip)?.Name ?? clip?.Name ?? ""));
        }
        // The hit is no animation clip: PlayOnce compares against this same constant and triggers
        // the flash and bounce instead.
        names.Add(Hit);
        return names;
    }

    public static EffectViewer Build(World world, RectTransform root)
    {
        var stage = new GameObject(world, "EffectStage").Transform;
        stage.Position = StageOrigin;
        var cameraObject = new GameObject(world, "EffectCamera", stage);
        // With an orthographic size of 1.3, half the visible height, the picture spans from 0.35
        // below the stage origin to 2.25 above it, so a body standing at the origin has a little
        // room under it.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0.95f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 1.3f;
        camera.ClearColor = Color.FromHex("#2a2350");
        camera.Subject = stage;
        camera.TargetTexture = new RenderTexture(800, 800, "EffectViewer");
        // Off until Show, so the texture is not redrawn while the viewer is closed.
        camera.Enabled = false;
        cameraObject.AddComponent<Oriel.Map.RenderTextureRelease>();

        var rect = root.CreateChild("EffectViewer");
        rect.Stretch();
        var view = rect.GameObject.AddComponent<UIView>();
        view.Category = DeveloperPanel.Category;
        view.ViewName = "EffectViewer";
        view.StartHidden = true;
        view.HideOnBack = true;
        MenuSkin.Dimmer(rect, "Shade", 0.75f);
        var panel = MenuSkin.Panel(world, rect, "Panel", new Rect(160, 110, 1600, 860), "ui/popup_frame").RectTransform;
        panel.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        var viewer = rect.GameObject.AddComponent<EffectViewer>();
        viewer.view = view;
        viewer.stage = stage;
        viewer.stageCamera = camera;
        MenuSkin.Heading(panel, "Title", MenuSkin.Term(world, "Dev/Effects/Title", "Effect viewer"), new Rect(60, 30, 1480, 70), 54f, MenuSkin.Danger);
        MenuSkin.Panel(world, panel, "StageFrame", new Rect(60, 110, 640, 640));
        var picture = panel.CreateChild("Stage");
        HudParts.At(picture, new Rect(70, 120, 620, 620));
        picture.GameObject.AddComponent<RawImage>().RenderTexture = camera.TargetTexture;
        MenuSkin.TextButton(world, panel, "PreviousBody", "<", new Rect(740, 110, 100, 90), ButtonStyle.SECONDARY, () => viewer.Select(viewer.index - 1), Audio.AudioType.UI_GENERIC_CLICK, 60f);
        viewer.bodyName = MenuSkin.Heading(panel, "Body", "", new Rect(850, 110, 580, 90), 48f, MenuSkin.Gold);
        MenuSkin.TextButton(world, panel, "NextBody", ">", new Rect(1440, 110, 100, 90), ButtonStyle.SECONDARY, () => viewer.Select(viewer.index + 1), Audio.AudioType.UI_GENERIC_CLICK, 60f);
        viewer.playing = MenuSkin.Body(panel, "Playing", "", new Rect(740, 210, 800, 50), 32f, color: MenuSkin.Spirit);
        viewer.clipList = panel.CreateChild("Clips");
        HudParts.At(viewer.clipList, new Rect(740, 270, 800, 400));
        MenuSkin.TextButton(world, panel, "PlayAll", MenuSkin.Term(world, "Dev/Effects/PlayAll", "Play everything"), new Rect(740, 680, 390, 90), ButtonStyle.PRIMARY, viewer.PlayAll, Audio.AudioType.UI_GENERIC_CLICK, 36f);
        MenuSkin.IconButton(world, panel, "Close", "ui/button_close", new Rect(1520, -20, 100, 100), viewer.Hide);
        // Without assets the list stays empty; Select then returns at once and the viewer opens on
        // an empty stage.
        if (world.Assets != null)
            foreach (var setup in GameContent.LoadFolder<CharacterSetup>(world.Assets, "characters"))
                viewer.bodies.Add(setup);
        // Employees first, then the monsters, each in catalogue order.
        viewer.bodies.Sort((a, b) => a.isEnemy.CompareTo(b.isEnemy));
        // Tied to the view rather than to the close button, so hiding by the back action switches
        // the camera off too. Waiting for the hide to finish keeps the picture live until the
        // panel is gone.
        view.OnHideFinished.AddListener(() => camera.Enabled = false);
        return viewer;
    }

    public void Show()
    {
        view?.Show();
        if (stageCamera != null) stageCamera.Enabled = true;
        // Selecting the kept index again puts a fresh body up, so the viewer reopens on the body
        // last chosen.
        Select(index);
    }

    public void Hide() => view?.Hide();

    /// <summary>Puts body <paramref name="i"/> (wrapping round) on the stage and lists what it can play.</summary>
    public void Select(int i)
    {
        if (bodies.Count == 0) return;
        // A sequence still running would go on playing the previous body's clip names on the new
        // one.
        StopAllRoutines();
        // The remainder keeps the sign of i in C#, hence the second step: with 5 bodies, -1 gives
        // -1, then 4, and 5 gives 0. The previous and next buttons can therefore pass index - 1
        // and index + 1 unchecked.
        index = ((i % bodies.Count) + bodies.Count) % bodies.Count;
        var setup = bodies[index];
        if (bodyName != null) bodyName.Content = setup.GetName is { Length: > 0 } shown ? shown : setup.Name;
        Spawn();
        ListClips(setup);
        if (playing != null) playing.Content = "";
    }

    void ListClips(CharacterSetup setup)
    {
        foreach (var b in _clipButtons) World.DestroyObject(b.GameObject);
        // Emptied along with the destruction, so the next selection does not destroy the same
        // buttons twice.
        _clipButtons.Clear();
        if (clipList == null) return;
        var names = ClipNames(setup);
        for (int k = 0; k < names.Count; k++)
        {
            // Declared inside the loop so each button's handler captures its own name.
            string name = names[k];
            // Three columns, filled row by row: k = 4 lands in column 1, row 1, at (270, 84). The
            // steps leave gaps of 14 across and 10 down between buttons.
            var at = new Rect(k % 3 * 270, k / 3 * 84, 256, 74);
            _clipButtons.Add(MenuSkin.TextButton(World, clipList, "Clip_" + name, name.ToLowerInvariant(), at, ButtonStyle.SECONDARY, () => Play(name), Audio.AudioType.UI_GENERIC_CLICK, 28f));
        }
    }

    void Spawn()
    {
        if (_body != null) World.DestroyImmediate(_body.GameObject);
        // Cleared before the early return below, so without a setup or stage no reference to the
        // destroyed body remains and callers see null.
        _body = null;
        var setup = Current;
        if (setup == null || stage == null) return;
        _body = BattleTemplates.Combatant(setup.isEnemy).Instantiate<CharacterBase>(stage);
        _body.Transform.LocalPosition = Vector3.Zero;
        _body.Init(setup);
        _body.Show();
    }

    /// <summary>Plays one clip with its effects on a fresh body, or the hit.</summary>
    public void Play(string name)
    {
        StopAllRoutines();
        PlayOnce(name);
    }

    /// <summary>
    /// Does not stop routines itself, because PlayInTurn calls it from inside its own routine and
    /// would be ended after the first clip; Play does the stopping for single clips.
    /// </summary>
    void PlayOnce(string name)
    {
        Spawn();
        if (playing != null) playing.Content = name.ToLowerInvariant();
        if (_body == null) return;
        if (name == Hit)
        {
            foreach (var flash in _body.GameObject.GetComponentsInChildren<SpriteColorFlash>()) flash.Flash();
            foreach (var pong in _body.GameObject.GetComponentsInChildren<SpriteScalePong>()) pong.Pong();
            return;
        }
        _body.animationBase?.Play(name, queued: false);
    }

    public void PlayAll()
    {
        StopAllRoutines();
        var setup = Current;
        if (setup != null) StartRoutine(PlayInTurn(ClipNames(setup)));
    }

    IEnumerator PlayInTurn(List<string> names)
    {
        foreach (var name in names)
        {
            PlayOnce(name);
            // Read after PlayOnce, since the state belongs to the body just spawned. A name
            // without a state counts as 0.6 seconds.
            float length = _body?.animationBase?.Player.GetState(name)?.Length ?? 0.6f;
            // The clamp keeps short clips visible and long or looping ones from holding up the
            // sequence: a 0.2 second clip waits 0.9 seconds, a 5 second clip 3.3, after which the
            // next body replaces it.
            yield return new WaitForSeconds(Math.Clamp(length, 0.6f, 3f) + 0.3f);
        }
        if (playing != null) playing.Content = MenuSkin.Term(World, "Dev/Effects/Done", "Everything played");
    }
}

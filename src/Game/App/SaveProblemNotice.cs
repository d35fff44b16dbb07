using Engine;
using Engine.Save;
using Engine.UI;
using Wraithwatch.Battle;

namespace Wraithwatch.App;

/// <summary>
/// Tells the player, once a session, that progress could not be written (a full or read-only disk, a save folder
/// that is a file): a small plate at the top of the menus, or at the lower left of a battle, which lets every
/// tap through and fades after a few seconds. The file on disk keeps the last save that landed; the writer tries
/// again at the next save. The log names each failed file; this says once that the player was told.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string TitleTerm = "Saves/NotWritten/Title";
    public const string BodyTerm = "Saves/NotWritten/Body";
    public const int SortOrder = 1100;
    public const float ShownSeconds = 6f;
    const float FadeSeconds = 0.5f;

    public CanvasGroup? group;
    public RectTransform? holder;

    /// <summary>Where the plate goes in a battle, from its place in the menus: the lower left, clear of the cards and the end view.</summary>
    public static readonly System.Numerics.Vector2 BattleOffset = new(-586, 820);
    float _left = -1f;

    /// <summary>True once the notice has been put on screen this session.</summary>
    public bool Shown { get; private set; }

    /// <summary>True while the plate is on screen.</summary>
    public bool Showing => _left > 0f;

    /// <summary>Makes the notice once; it outlives scene loads.</summary>
    public static SaveProblemNotice Ensure(World world)
    {
        var kept = world.FindObjectOfType<SaveProblemNotice>(includeInactive: true);
        return kept ?? world.BuildDeferred(() => Build(world));
    }

    static SaveProblemNotice Build(World world)
    {
        var canvas = Canvas.Create(world, nameof(SaveProblemNotice), SortOrder);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        // Laid out for the top of the menus; in a battle it moves to the free lower left when shown.
        var holder = canvas.RectTransform.CreateChild("Holder").Stretch();
        // A solid backing, so what moves behind the plate does not show through it.
        HudParts.Image(holder, "Backing", null, MenuSkin.Shade, new Rect(618, 108, 684, 100));
        var plate = MenuSkin.Panel(world, holder, "Plate", new Rect(610, 100, 700, 116));
        plate.RaycastTarget = false;
        var title = MenuSkin.Heading(plate.RectTransform, "Title", MenuSkin.Term(world, TitleTerm, "Progress could not be saved"),
            new Rect(24, 10, 652, 44), 34f, MenuSkin.Danger);
        title.RaycastTarget = false;
        var body = MenuSkin.Body(plate.RectTransform, "Body",
            MenuSkin.Term(world, BodyTerm, "The disk refused the save. Your last saved game is kept, and the game tries again at the next save."),
            new Rect(24, 54, 652, 54), 23f);
        body.RaycastTarget = false;
        var notice = canvas.GameObject.AddComponent<SaveProblemNotice>();
        notice.group = group;
        notice.holder = holder;
        world.Scenes.DontDestroyOnLoad(canvas.GameObject);
        return notice;
    }

    protected override void Update()
    {
        if (!Shown)
        {
            if (!SavesFailed()) return;
            Shown = true;
            _left = ShownSeconds;
            if (holder != null) holder.AnchoredPosition = Battle.LevelManager.Instance != null ? BattleOffset : System.Numerics.Vector2.Zero;
            Log.Warning("saves: progress could not be written; the player is told on screen");
        }
        if (_left <= 0f || group == null) return;
        _left -= Time.UnscaledDeltaTime;
        group.Alpha = Math.Clamp(Math.Min(_left, ShownSeconds - _left) / FadeSeconds, 0f, 1f);
    }

    bool SavesFailed()
    {
        if (World.GetService<BackgroundWriter>() is { FailedWrites: > 0 }) return true;
        return World.GetService<SaveStore>() is { FolderProblem: not null };
    }
}

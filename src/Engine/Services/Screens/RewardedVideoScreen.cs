using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Services;

/// <summary>
/// The full-screen presentation of <see cref="LocalRewardedVideo"/>: the clip's title, message and picture over an
/// opaque backdrop that keeps the pointer from the game, a countdown, a progress bar, and a skip button that wakes up
/// after the clip's skip delay. Shown when a clip starts and hidden when it ends. The engine owns no texts: its labels
/// are the caller's localisation terms, read again at every clip so a changed language shows at the next one.
/// </summary>
public sealed class RewardedVideoScreen : UIBehaviour
{
    public const string Category = "Services";
    public const string ViewName = "RewardedVideo";

    static readonly string[] s_numbers = BuildNumbers(100);

    LocalRewardedVideo _video = null!;
    Func<string, Sprite?>? _sprites;
    RewardedVideoTerms _terms = RewardedVideoTerms.English;
    string[] _skipCountdown = Array.Empty<string>();
    string _skipReady = "";
    int _shownCountdown = -1, _shownSkip = -2;

    public UIView View { get; private set; } = null!;
    public Text Sponsored { get; private set; } = null!;
    public Text Title { get; private set; } = null!;
    public Text Message { get; private set; } = null!;
    public Text Countdown { get; private set; } = null!;
    public Image Progress { get; private set; } = null!;
    public Image Picture { get; private set; } = null!;
    public Button SkipButton { get; private set; } = null!;
    public Text SkipLabel { get; private set; } = null!;

    /// <param name="sprites">Finds a clip's picture by name; clips without one, or without this, show text only.</param>
    /// <param name="terms">The terms of the screen's own labels; without them the labels are the English words.</param>
    public static RewardedVideoScreen Create(World world, LocalRewardedVideo video, Func<string, Sprite?>? sprites = null, int sortOrder = 1000,
        RewardedVideoTerms? terms = null)
    {
        var canvas = Canvas.Create(world, "RewardedVideoCanvas", sortOrder);
        canvas.GameObject.MarkPersistent();
        var root = canvas.RectTransform.CreateChild(ViewName).Stretch();
        root.GameObject.AddComponent<Image>().Color = new Color(0.03f, 0.03f, 0.06f, 1f);
        var screen = root.GameObject.AddComponent<RewardedVideoScreen>();
        screen._video = video;
        screen._sprites = sprites;
        screen._terms = terms ?? RewardedVideoTerms.English;

        screen.Sponsored = ScreenParts.Label(root, "Sponsored", 60, 40, 600, 60, 32, color: ScreenParts.Dim);
        screen.Sponsored.Content = ScreenParts.Term(world, screen._terms.Sponsored, "Sponsored");
        var countdownBox = root.CreateChild("Countdown").Place(new Vector2(1, 0), new Vector2(120, 120), new Vector2(-60, 40));
        countdownBox.GameObject.AddComponent<Image>().Color = ScreenParts.Row;
        screen.Countdown = ScreenParts.Label(countdownBox, "Seconds", 0, 0, 120, 120, 64, Alignment.MiddleCenter);

        screen.Picture = root.CreateChild("Picture").Place(new Vector2(0.5f, 0.18f), new Vector2(300, 300)).GameObject.AddComponent<Image>();
        screen.Picture.PreserveAspect = true;
        screen.Title = root.CreateChild("Title").Place(new Vector2(0.5f, 0.5f), new Vector2(1600, 120)).GameObject.AddComponent<Text>();
        screen.Title.FontSize = 80;
        screen.Title.Alignment = Alignment.MiddleCenter;
        screen.Message = root.CreateChild("Message").Place(new Vector2(0.5f, 0.68f), new Vector2(1400, 200)).GameObject.AddComponent<Text>();
        screen.Message.FontSize = 40;
        screen.Message.Alignment = Alignment.TopCenter;
        screen.Message.Color = ScreenParts.Dim;

        var bar = root.CreateChild("Bar").Place(new Vector2(0.5f, 1f), new Vector2(1800, 16), new Vector2(0, -40));
        screen.Progress = ScreenParts.Bar(bar, "Progress", 0, 0, 1800, 16);
        var skipBox = root.CreateChild("Skip").Place(new Vector2(1, 1), new Vector2(320, 90), new Vector2(-60, -80));
        var (skip, label) = ScreenParts.Button(skipBox, "Button", 0, 0, 320, 90, "", 34);
        screen.SkipButton = skip;
        screen.SkipLabel = label;
        skip.OnClick.AddListener(() => video.Skip());

        var view = root.GameObject.AddComponent<UIView>();
        view.Category = Category;
        view.ViewName = ViewName;
        view.ShowAnimation = UIViewAnimation.Fading(0.15f);
        view.DeactivateWhenHidden = true;
        view.StartHidden = true;
        screen.View = view;

        // The object sleeps while hidden, so the screen listens from here rather than from its own wake.
        video.ClipStarted += screen.OnClipStarted;
        video.ClipEnded += screen.OnClipEnded;
        return screen;
    }

    void OnClipStarted(RewardedVideoSession session)
    {
        if (!IsAlive) { Unsubscribe(); return; }
        Sponsored.Content = ScreenParts.Term(World, _terms.Sponsored, "Sponsored");
        Title.Content = ScreenParts.Maybe(World, session.Clip.TitleTerm);
        Message.Content = ScreenParts.Maybe(World, session.Clip.MessageTerm);
        var sprite = session.Clip.ImageName != null ? _sprites?.Invoke(session.Clip.ImageName) : null;
        Picture.Sprite = sprite;
        Picture.GameObject.SetActive(sprite != null);

        // Every label the countdown needs, made now so the frames allocate nothing.
        string template = ScreenParts.Term(World, _terms.SkipIn, "Skip in {0}");
        _skipCountdown = new string[(int)MathF.Ceiling(session.SkipAfter) + 1];
        for (int i = 0; i < _skipCountdown.Length; i++) _skipCountdown[i] = Format(template, i);
        _skipReady = ScreenParts.Term(World, _terms.Skip, "Skip");
        _shownCountdown = -1;
        _shownSkip = -2;
        Follow(session);
        View.Show();
    }

    void OnClipEnded(RewardedVideoSession session)
    {
        if (!IsAlive) { Unsubscribe(); return; }
        SkipButton.Interactable = false;
        View.Hide();
    }

    protected internal override void Update()
    {
        if (_video.Current is { } session) Follow(session);
    }

    protected internal override void OnDestroy() => Unsubscribe();

    void Follow(RewardedVideoSession session)
    {
        Progress.FillAmount = session.Progress;
        int seconds = session.CountdownSeconds;
        if (seconds != _shownCountdown)
        {
            _shownCountdown = seconds;
            Countdown.Content = seconds < s_numbers.Length ? s_numbers[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
        }
        bool canSkip = session.CanSkip;
        int skipIn = canSkip ? -1 : Math.Min(_skipCountdown.Length - 1, (int)MathF.Ceiling(session.SkipRemaining));
        SkipButton.Interactable = canSkip;
        if (skipIn == _shownSkip) return;
        _shownSkip = skipIn;
        SkipLabel.Content = canSkip ? _skipReady : _skipCountdown[skipIn];
    }

    void Unsubscribe()
    {
        if (_video == null) return;
        _video.ClipStarted -= OnClipStarted;
        _video.ClipEnded -= OnClipEnded;
    }

    static string Format(string template, int value)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, template, value);
        }
        catch (FormatException)
        {
            Log.Warning($"rewarded video: the skip text \"{template}\" is not a valid {{0}} template");
            return value.ToString(CultureInfo.InvariantCulture);
        }
    }

    static string[] BuildNumbers(int count)
    {
        var numbers = new string[count];
        for (int i = 0; i < count; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}

/// <summary>The localisation terms of the rewarded-video screen's labels; <c>SkipIn</c> is a "{0}" template of seconds.</summary>
public sealed record RewardedVideoTerms(string Sponsored, string SkipIn, string Skip)
{
    /// <summary>Terms no table holds, so every label falls back to its English word.</summary>
    public static readonly RewardedVideoTerms English = new("Services/RewardedVideo/Sponsored", "Services/RewardedVideo/SkipIn", "Services/RewardedVideo/Skip");
}

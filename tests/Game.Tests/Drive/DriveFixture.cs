using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Wraithwatch.Drive;

namespace Wraithwatch.Game.Tests.Drive;

/// <summary>A headless world with one canvas and labelled buttons that note their clicks, and a script to play in it.</summary>
public sealed class DriveFixture
{
    public DriveFixture()
    {
        Canvas = Canvas.Create(World, "Canvas");
    }

    public HeadlessHost Host { get; } = new();
    public World World => Host.World;
    public Canvas Canvas { get; }
    public List<(string label, int frame)> Clicks { get; } = new();
    public PlayScriptRunner Runner { get; private set; } = null!;

    public static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h) =>
        parent.CreateChild(name).Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));

    /// <summary>A button face with a text child that shows <paramref name="label"/>, placed by its top-left corner.</summary>
    public Button Button(RectTransform parent, string label, float x, float y, float w = 300, float h = 100)
    {
        var face = Box(parent, label + "Button", x, y, w, h);
        face.GameObject.AddComponent<Image>();
        var button = face.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => Clicks.Add((label, World.Time.FrameCount)));
        Label(face, label).RectTransform.Stretch();
        return button;
    }

    public static Text Label(RectTransform parent, string content)
    {
        var text = parent.CreateChild("Label").GameObject.AddComponent<Text>();
        text.Content = content;
        return text;
    }

    public PlayScriptRunner Play(string script, Action<string>? screenshot = null)
    {
        var parse = PlayScript.Parse(script);
        Assert.True(parse.Ok, parse.ToString());
        return Runner = PlayScriptRunner.Install(World, parse.Script!, screenshot);
    }

    /// <summary>Frames until the script is over (done, failed or quit); fails the test when it is not within <paramref name="max"/>.</summary>
    public int RunScript(int max = 1000)
    {
        int frames = 0;
        while (!Runner.Finished)
        {
            Assert.True(frames < max, $"the script was still on line {Runner.Current?.Line} after {max} frames");
            Host.RunFrame();
            frames++;
        }
        return frames;
    }
}

/*
 * Compares the cost of a HUD frame and of its drawing pass with plain device calls. Setup builds
 * the interface, lets it settle for three frames, then renders once to count the draw calls.
 * BareCalls repeats that many rectangles as the baseline, so the ratio of InterfacePass to it
 * shows what the interface adds per call. Frame draws on the same scene but also changes the
 * fills, to keep the interface busy.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Wraithwatch.Benchmarks;

/// <summary>
/// A battle HUD's worth of interface: four cards (portrait, outlined texts, life and recharge fills, a combo button),
/// a counter, and a masked scroll list of 40 laid-out rows. The frame (pointer routing, buttons, layout) and the
/// interface pass must allocate nothing; the pass is set against the same number of bare device calls.
/// </summary>
[MemoryDiagnoser]
public class InterfaceBenchmark
{
    HeadlessHost _host = null!;
    NullGraphicsDevice _device = null!;
    /// <summary>
    /// Holds two images per card, the life bar and the combo button, in card order.
    /// </summary>
    Image[] _fills = null!;
    int _frame, _drawCalls;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _device = new NullGraphicsDevice();
        var world = _host.World;
        world.UI.Device = _device;
        var root = Canvas.Create(world, "Hud").RectTransform;
        var fills = new List<Image>();
        for (int c = 0; c < 4; c++)
        {
            // Cards are 300 wide and start 320 apart, at x = 20, 340, 660 and 980, which leaves
            // gaps of 20.
            var card = root.CreateChild($"Card{c}").Place(new Vector2(0, 1), new Vector2(300, 160), new Vector2(20 + c * 320, -20));
            card.GameObject.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.2f, 0.8f);
            card.CreateChild("Portrait").Place(Vector2.Zero, new Vector2(96, 96), new Vector2(8, 8)).GameObject.AddComponent<RawImage>()
                .RenderTexture = new RenderTexture(96, 96);
            Label(card, "Name", "Employee name", new Vector2(112, 8));
            Label(card, "Level", "Lv 12", new Vector2(112, 48));
            var life = card.CreateChild("Life").Place(Vector2.Zero, new Vector2(280, 16), new Vector2(10, 120)).GameObject.AddComponent<Image>();
            life.Type = ImageType.Filled;
            fills.Add(life);
            var combo = card.CreateChild("Combo").Place(new Vector2(1, 0), new Vector2(64, 64), new Vector2(-8, 8)).GameObject.AddComponent<Image>();
            combo.Type = ImageType.Filled;
            combo.FillMethod = FillMethod.Radial;
            combo.GameObject.AddComponent<Button>();
            fills.Add(combo);
        }
        Label(root, "Count", "Monsters 12 / 40", new Vector2(1600, 20));

        var list = root.CreateChild("List").Place(new Vector2(1, 0.5f), new Vector2(400, 600));
        list.GameObject.AddComponent<Image>();
        list.GameObject.AddComponent<RectMask2D>();
        // The height starts at zero because the size fitter below sets it from the rows.
        var content = list.CreateChild("Content").Place(Vector2.Zero, new Vector2(400, 0));
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ControlChildWidth = column.ControlChildHeight = column.ChildForceExpandWidth = true;
        column.Spacing = 4;
        // With 40 rows of 48 and 39 gaps of 4, the preferred height is 2076, far more than the 600
        // of the masked list, so most rows are outside it.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        list.GameObject.AddComponent<ScrollRect>().Content = content;
        for (int i = 0; i < 40; i++)
        {
            var row = content.CreateChild($"Row{i}");
            row.GameObject.AddComponent<Image>();
            row.GameObject.AddComponent<Button>();
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 48;
            Label(row, "Label", $"Row {i}", new Vector2(8, 8));
        }
        _fills = fills.ToArray();
        // Leaves the pointer at one spot for the frames that follow, so pointer routing has a
        // position to test.
        _host.Input.Hover(new Vector2(1700, 540));
        _host.RunFrames(3);
        // The counts are cleared after the settling frames, so the number read below belongs to
        // exactly one pass.
        _device.ResetCounts();
        world.Render(_device);
        _drawCalls = _device.DrawCallCount;
    }

    static void Label(RectTransform parent, string name, string content, Vector2 at)
    {
        var text = parent.CreateChild(name).Place(Vector2.Zero, new Vector2(180, 36), at).GameObject.AddComponent<Text>();
        text.Content = content;
        text.Effect = TextEffect.Outline;
    }

    [Benchmark]
    public void Frame()
    {
        // Climbs from 0 to 119/120 and starts again: frame 60 gives 0.5. Each frame thus sets a
        // value different from the last, so the fills really change.
        float amount = (_frame++ % 120) / 120f;
        for (int i = 0; i < _fills.Length; i++) _fills[i].FillAmount = amount;
        _host.RunFrame();
    }

    [Benchmark]
    public void InterfacePass() => _host.World.Render(_device);

    [Benchmark(Baseline = true)]
    public void BareCalls()
    {
        // Integer division lays the rectangles 40 to a row: number 85 lands at x = 50, y = 20.
        for (int i = 0; i < _drawCalls; i++)
            _device.DrawRectangle(new Rect(i % 40 * 10f, i / 40 * 10f, 48, 48), Color.White);
    }
}

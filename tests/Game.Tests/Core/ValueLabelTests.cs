/*
 * Checks the components that copy a value into a Text label: integer and float updaters, and the
 * version label, which takes its text from an asset loaded by name. Each test builds a host first,
 * then wakes a label and runs frames, because the copying happens on wake, on start and in the
 * frame loop. The class sits in the Serial collection with the other host tests, so they do not
 * run in parallel with one another.
 */
using Corvane.Core.Variables;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Wraithwatch.Game.Tests.Core;

[Collection("Serial")]
public class ValueLabelTests
{
    /// <summary>
    /// Builds an updater with its variable already assigned. With withLabel false the returned
    /// label is null despite its type, so such a caller must discard it.
    /// </summary>
    static (CVIntUpdater updater, Text label) IntLabel(CVInt value, bool useUpdate = true, bool withLabel = true)
    {
        var go = new GameObject("coins");
        // The object stays inactive while it is wired, so waking happens at SetActive(true) with
        // the variable and the flag in place; the first text can then be asserted without running
        // a frame.
        go.SetActive(false);
        var label = withLabel ? go.AddComponent<Text>() : null;
        var updater = go.AddComponent<CVIntUpdater>();
        updater.m_CVFloatVaribleToRead = value;
        updater.m_UseUpdate = useUpdate;
        go.SetActive(true);
        return (updater, label!);
    }

    [Fact]
    public void The_label_shows_the_number_on_wake_and_follows_it_every_frame()
    {
        var host = CoreHosts.New();
        var coins = new CVInt { Name = "REAU", Value = -12500 };
        var (_, label) = IntLabel(coins);
        Assert.Equal("-12500", label.Content);
        coins.Value = 1234567;
        host.RunFrame();
        Assert.Equal("1234567", label.Content);
        // The value has not changed here, so the text comes back only if the updater writes on
        // each frame and not just on a change.
        label.Content = "scribbled";
        host.RunFrame();
        Assert.Equal("1234567", label.Content);
    }

    [Fact]
    public void Without_per_frame_updates_the_label_keeps_the_value_it_woke_with()
    {
        var host = CoreHosts.New();
        var coins = new CVInt { Name = "GEM", Value = 3 };
        var (updater, label) = IntLabel(coins, useUpdate: false);
        coins.Value = 9;
        host.RunFrames(2);
        Assert.Equal("3", label.Content);

        var (silent, _) = IntLabel(coins, withLabel: false);
        silent.Refresh(); // no label: nothing to do, and nothing fails
        host.RunFrame();
        updater.Refresh();
        Assert.Equal("9", label.Content);
    }

    [Fact]
    public void On_start_it_reads_the_coin_steps_namesake_or_keeps_its_own_value()
    {
        var host = CoreHosts.New();
        var step = new CoinStep();
        var live = new CVInt { Name = "REAU", Value = 500 };
        step.Values.Add(live);
        // The live value must be registered before the labels run their first frame, since that is
        // when they look up a value of the same name.
        ObservableValueDirectory.Register(new GameObject("save manager"), step);

        var (shared, sharedLabel) = IntLabel(new CVInt { Name = "REAU", Value = 1 });
        var (own, ownLabel) = IntLabel(new CVInt { Name = "FRAGMENT", Value = 7 });
        // Waking still shows the label's own 1; the swap to the registered 500 comes with the
        // first frame.
        Assert.Equal("1", sharedLabel.Content);
        host.RunFrame();
        Assert.Same(live, shared.Variable);
        Assert.Equal("500", sharedLabel.Content);
        Assert.Equal("FRAGMENT", own.Variable!.Name);
        Assert.Equal("7", ownLabel.Content);
    }

    [Fact]
    public void Float_labels_follow_their_value()
    {
        var host = CoreHosts.New();
        var speed = new CVFloat { Value = 1.5f };
        var go = new GameObject("speed");
        go.SetActive(false);
        var label = go.AddComponent<Text>();
        go.AddComponent<CVFloatUpdater>().m_CVFloatVaribleToRead = speed;
        go.SetActive(true);
        Assert.Equal(1.5f.ToString(), label.Content);
        speed.Value = 2.25f;
        host.RunFrame();
        Assert.Equal(2.25f.ToString(), label.Content);
    }

    [Fact]
    public void The_version_label_shows_the_loaded_version_and_keeps_its_text_when_the_load_fails()
    {
        var root = Directory.CreateTempSubdirectory("wraithwatch-version-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "versions"));
            File.WriteAllText(Path.Combine(root.FullName, "versions", "ContentVersion.json"), "{ \"version\": \"1.4.2\" }");
            var host = CoreHosts.New();
            host.World.Assets = new AssetDatabase(root.FullName);
            host.World.Assets.RegisterType<VersionSO>("versions");

            Text Label(string asset)
            {
                var label = new GameObject("version").AddComponent<Text>();
                label.Content = "-";
                var shown = label.GameObject.AddComponent<CVVersionNumber>();
                // The asset is only named here; loading it is left to the frames run below.
                shown.versionSO = asset;
                shown.uiText = label;
                return label;
            }

            var good = Label("ContentVersion");
            var missing = Label("NoSuchVersion");
            using var log = new LogCapture();
            // Several frames leave room for the load to finish. The log capture opens before them,
            // so the warning about the missing asset is recorded.
            host.RunFrames(5);
            Assert.Equal("1.4.2", good.Content);
            Assert.Equal("-", missing.Content);
            Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.line.Contains("NoSuchVersion"));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}

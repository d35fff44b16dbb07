/*
 * Checks labels, which group assets, templates and scenes so that they can be fetched and measured
 * together. Pack fills one label with potions and a template and a second with a scene. The tests
 * start DownloadDependencies, run frames until the operations are done, then ask for size and
 * state again to see whether anything is still needed.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests;

public class AssetsLabelTests
{
    /// <summary>
    /// The content is returned undisposed, so callers take it over with a using. The pack label
    /// holds one entry more than the number of potions, because of the template.
    /// </summary>
    static (HeadlessHost host, TestContent content) Pack(int potions)
    {
        var content = new TestContent();
        var host = Hosts.New();
        for (int i = 0; i < potions; i++)
        {
            content.Write($"items/potions/P{i}.json", $"{{ \"power\": {i} }}");
            content.Assets.AddToLabel<Potion>("pack", $"P{i}");
        }
        content.Assets.Templates.RegisterTemplate("Combo", p => new GameObject("Combo", p));
        content.Assets.AddTemplateToLabel("pack", "Combo");
        host.World.Scenes.Register("Main", s => { });
        content.Assets.AddSceneToLabel("scenes", new SceneReference("Main"));
        return (host, content);
    }

    [Fact]
    public void A_label_downloads_over_a_few_frames_with_rising_progress_then_needs_nothing_more()
    {
        var (host, content) = Pack(7);
        using var _ = content;
        var assets = content.Assets;
        long expected = 0;
        // File lengths alone make up the size; the template in the label adds no bytes.
        for (int i = 0; i < 7; i++) expected += new FileInfo(assets.PathOf<Potion>($"P{i}")).Length;
        Assert.Equal(expected, assets.GetDownloadSize("pack"));

        var download = assets.DownloadDependencies("pack");
        var progress = new List<float> { download.Progress };
        // The cap on entries ends the loop if the download stalls, so the check for success fails
        // instead of the test hanging.
        while (!download.IsDone && progress.Count < 100)
        {
            host.RunFrame();
            progress.Add(download.Progress);
        }

        Assert.True(download.Succeeded, download.Error);
        Assert.Equal(0f, progress[0]);
        Assert.Equal(1f, progress[^1]);
        // The list begins with the value before the first frame, so its count is frames + 1: at
        // least two frames and at most DownloadFrames.
        Assert.InRange(progress.Count, 3, 1 + assets.DownloadFrames);
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] > progress[i - 1], string.Join(", ", progress));
        Assert.True(assets.IsDownloaded("pack"));
        Assert.Equal(0, assets.GetDownloadSize("pack"));

        var scenes = assets.DownloadDependencies("scenes");
        host.RunFrame();
        Assert.True(scenes.Succeeded, scenes.Error);
    }

    [Fact]
    public void A_label_with_missing_content_fails_naming_each_missing_part()
    {
        var (host, content) = Pack(3);
        using var _ = content;
        var assets = content.Assets;
        // The label still lists P1 after its file is gone. With Ghost added it has 3 potions + 2
        // templates = 5 entries, 2 of them missing, and the error must name both.
        File.Delete(assets.PathOf<Potion>("P1"));
        assets.AddTemplateToLabel("pack", "Ghost");
        assets.AddSceneToLabel("scenes", new SceneReference("Nowhere"));

        var pack = assets.DownloadDependencies("pack");
        var scenes = assets.DownloadDependencies("scenes");
        var unknown = assets.DownloadDependencies("no-such-label");
        host.RunUntil(() => pack.IsDone && scenes.IsDone && unknown.IsDone, 20);

        Assert.Equal(AssetStatus.Failed, pack.Status);
        Assert.Contains("2 of 5 missing", pack.Error);
        Assert.Contains("items/potions/P1.json: no such file", pack.Error);
        Assert.Contains("no template registered as 'Ghost'", pack.Error);
        Assert.Contains("no scene registered as 'Nowhere'", scenes.Error);
        Assert.Contains("no content is registered under the label 'no-such-label'", unknown.Error);
        Assert.False(assets.IsDownloaded("pack"));
        // An unknown label measures 0, the same as one fully downloaded, so it is the download's
        // error that tells them apart.
        Assert.Equal(0, assets.GetDownloadSize("no-such-label"));
    }
}

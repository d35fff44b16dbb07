/*
 * Installs the platform setup on a headless host and checks that clips and sounds are then found
 * by name, through NamedLookup and NamedRef alike, while an unknown name gives null.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Save;
using Wraithwatch.App;
using Wraithwatch.Data;
using Wraithwatch.Tests;

namespace Wraithwatch.Game.Tests.App;

[Collection("Serial")]
public class SoundAndClipSetupTests
{
    [Fact]
    public void The_platform_setup_makes_clip_and_sound_names_resolve()
    {
        // A unique folder for each run. The finally block flushes the writer before deleting it,
        // so no late write recreates it.
        var root = Path.Combine(Path.GetTempPath(), "ww-setup-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost();
        try
        {
            string content = RepositoryFolders.ContentRoot();
            PlatformSetup.Install(host.World, new DataPaths(root), content, "en");
            Assert.Equal("employee_idle", NamedLookup.Find<AnimationClip>("employee_idle")?.Name);
            Assert.Equal("ui_generic_click", new NamedRef<AudioClip>("ui_generic_click").Value?.Name);
            Assert.Null(NamedLookup.Find<AudioClip>("no_such_sound"));
        }
        finally { host.World.GetService<BackgroundWriter>()?.Flush(); if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }
    }
}

using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Save;
using Wraithwatch.App;
using Wraithwatch.Data;

namespace Wraithwatch.Game.Tests.App;

[Collection("Serial")]
public class SoundAndClipSetupTests
{
    [Fact]
    public void The_platform_setup_makes_clip_and_sound_names_resolve()
    {
        var root = Path.Combine(Path.GetTempPath(), "ww-setup-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost();
        try
        {
            string content = Path.Combine(FindRepo(), "content");
            PlatformSetup.Install(host.World, new DataPaths(root), content, "en");
            Assert.Equal("employee_idle", NamedLookup.Find<AnimationClip>("employee_idle")?.Name);
            Assert.Equal("ui_generic_click", new NamedRef<AudioClip>("ui_generic_click").Value?.Name);
            Assert.Null(NamedLookup.Find<AudioClip>("no_such_sound"));
        }
        finally { host.World.GetService<BackgroundWriter>()?.Flush(); if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }
    }

    static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wraithwatch.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Wraithwatch.slnx) is not above the test folder");
    }
}

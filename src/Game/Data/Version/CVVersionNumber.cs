using System.Collections;
using Engine;
using Engine.UI;

namespace Corvane.Core.Variables;

/// <summary>Shows the downloadable content's version: loads its version asset when it starts and writes it into the label.</summary>
public class CVVersionNumber : Component
{
    /// <summary>The name of the <see cref="VersionSO"/> asset to load.</summary>
    public string? versionSO;
    public Text? uiText;

    protected override void Start() => StartRoutine(LoadVersion());

    IEnumerator LoadVersion()
    {
        var assets = World.Assets;
        if (assets == null || string.IsNullOrEmpty(versionSO))
        {
            Log.Warning($"version label '{Name}': no content to load the version from");
            yield break;
        }
        var handle = assets.LoadAsync<VersionSO>(versionSO);
        yield return handle;
        if (!handle.Succeeded || handle.Result == null)
        {
            // A load that did not finish leaves the label as it was.
            Log.Warning($"version label '{Name}': {handle.Error}");
            yield break;
        }
        if (EngineObject.IsLive(uiText)) uiText!.Content = handle.Result.version ?? "";
    }
}

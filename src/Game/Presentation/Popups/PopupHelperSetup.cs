using Engine;
using Engine.Rendering;
using Wraithwatch.Data;

namespace Wraithwatch.App;

/// <summary>An authored popup: its two terms, its type and an optional icon. The texts are translated when read.</summary>
public sealed class PopupHelperSetup : DataAsset
{
    public const string Folder = "popups";

    [ContentTerm] public string keyTitle = "";
    [ContentTerm(Required = true)] public string keyMessage = "";
    public PopupManager.PopupType popupType = PopupManager.PopupType.INFO;
    public NamedRef<Sprite>? icon;

    public string Title => keyTitle.Length == 0 ? "" : Platform.Translate(keyTitle);
    public string Message => Platform.Translate(keyMessage);
}

using Engine;
using Engine.Rendering;

namespace Corvane.Core.Variables;

/// <summary>A notification's title, message and picture; the picture is authored only.</summary>
public class CVStringNotification : DataAsset
{
    public string? Title;
    public string? Message;
    public Sprite? Sprite;

    public void SetValues(string? message, string? title)
    {
        Message = message;
        Title = title;
    }

    public void SetValues(CVString message, CVString title) => SetValues(message.Value, title.Value);
}

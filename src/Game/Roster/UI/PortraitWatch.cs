using Engine;
using Wraithwatch.Battle;

namespace Wraithwatch.Roster;

/// <summary>
/// Roster bodies stay hidden and show only while some portrait looks at them; the count is shared with the small
/// cards, so the body hides again when the last one stops looking.
/// </summary>
public static class PortraitWatch
{
    public static void Watch(CharacterBase? body, bool on)
    {
        if (body == null || !EngineObject.IsLive(body)) return;
        var viewers = body.GetComponent<PortraitViewers>() ?? body.GameObject.AddComponent<PortraitViewers>();
        viewers.count = Math.Max(0, viewers.count + (on ? 1 : -1));
        if (on && viewers.count == 1) body.Show();
        else if (!on && viewers.count == 0) body.Hide();
    }
}

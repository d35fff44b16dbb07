using Engine;

namespace Corvane.Core.EventManager;

/// <summary>What a listener receives: the raising component, the raised value and a payload.</summary>
public class CorvEvent
{
    /// <summary>The value the event was raised with (an enumeration value, held type-erased).</summary>
    public object? eventType;

    /// <summary>Payload; never null, empty when none was given.</summary>
    public object?[] objects;

    protected Component? m_EventParent;

    public CorvEvent(Component? eventParent, object? eventType, object?[]? objects)
    {
        m_EventParent = eventParent;
        this.eventType = eventType;
        this.objects = objects ?? Array.Empty<object?>();
    }

    public Component? EventParent => m_EventParent;
}

/// <summary>A screen event: names the screen to open or close.</summary>
public class CorvEventScreen : CorvEvent
{
    protected ScreenType m_ScreenType;

    public CorvEventScreen(Component? eventParent, ScreenType screenType)
        : base(eventParent, screenType, Array.Empty<object?>()) => m_ScreenType = screenType;

    public CorvEventScreen(Component? eventParent, ScreenType screenType, object?[]? objs)
        : base(eventParent, screenType, objs) => m_ScreenType = screenType;

    public ScreenType ScreenType => m_ScreenType;
}

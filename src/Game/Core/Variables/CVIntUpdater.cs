using System.Globalization;
using Engine;
using Engine.UI;

namespace Corvane.Core.Variables;

/// <summary>
/// Writes a shared integer into a text label: when it wakes and every frame. When it starts it switches to the
/// save manager's live instance of the same name, if the coin step holds one.
/// </summary>
public class CVIntUpdater : Component
{
    internal CVInt? m_CVFloatVaribleToRead;
    internal Text? m_TextGui;
    internal bool m_UseUpdate = true;
    internal bool m_UseWake = true;

    // PERF: the label's text is rebuilt only when the number changes.
    int _shownValue;
    string? _shownText;

    /// <summary>The value shown (after start, the shared instance when there is one).</summary>
    public CVInt? Variable => m_CVFloatVaribleToRead;

    protected override void Awake()
    {
        // The label on the same object is the default, as when the component is first added.
        m_TextGui ??= GetComponent<Text>();
        if (m_UseWake) Refresh();
    }

    protected override void Start()
    {
        if (m_CVFloatVaribleToRead == null) return;
        var shared = ObservableValueDirectory.GetReference(m_CVFloatVaribleToRead);
        if (shared != null) m_CVFloatVaribleToRead = shared;
    }

    protected override void Update()
    {
        if (m_UseUpdate) Refresh();
    }

    /// <summary>Shows the value in plain invariant digits; does nothing without a label or a value.</summary>
    public void Refresh()
    {
        if (!EngineObject.IsLive(m_TextGui) || m_CVFloatVaribleToRead == null) return;
        int value = m_CVFloatVaribleToRead.Value;
        if (_shownText == null || value != _shownValue)
        {
            _shownValue = value;
            _shownText = value.ToString(CultureInfo.InvariantCulture);
        }
        m_TextGui!.Content = _shownText;
    }
}

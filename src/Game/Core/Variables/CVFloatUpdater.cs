using System.Globalization;
using Engine;
using Engine.UI;

namespace Corvane.Core.Variables;

/// <summary>Writes a shared float into a text label when it wakes and every frame, in the platform's number format.</summary>
public class CVFloatUpdater : Component
{
    internal CVFloat? m_CVFloatVaribleToRead;
    internal Text? m_TextGui;
    internal bool m_UseUpdate = true;
    internal bool m_UseWake = true;

    // PERF: the label's text is rebuilt only when the number changes.
    float _shownValue;
    string? _shownText;

    protected override void Awake()
    {
        m_TextGui ??= GetComponent<Text>();
        if (m_UseWake) Refresh();
    }

    protected override void Update()
    {
        if (m_UseUpdate) Refresh();
    }

    /// <summary>Shows the value; does nothing without a label or a value.</summary>
    public void Refresh()
    {
        if (!EngineObject.IsLive(m_TextGui) || m_CVFloatVaribleToRead == null) return;
        float value = m_CVFloatVaribleToRead.Value;
        if (_shownText == null || !value.Equals(_shownValue))
        {
            _shownValue = value;
            _shownText = value.ToString(CultureInfo.CurrentCulture);
        }
        m_TextGui!.Content = _shownText;
    }
}

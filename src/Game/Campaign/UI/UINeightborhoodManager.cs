using Engine;
using Engine.Input;
using Engine.UI;
using Wraithwatch.Data;

namespace Wraithwatch.Campaign;

/// <summary>
/// The page turner of the campaign: left and right slide the neighbourhood pages in and out, the arrow keys do the
/// same while the campaign is the screen in front, and the buttons show only where there is a page to go to.
/// </summary>
public sealed class UINeightborhoodManager : Component
{
    public readonly List<UINeighborhoodBase> uINeighborhoods = new();
    public Button? uiButtonLeft;
    public Button? uiButtonRight;
    public Button? uiButtonClose;

    /// <summary>The view the arrow keys need in front; none means always.</summary>
    public UIView? screen;

    /// <summary>Raised when another page becomes current, with its index.</summary>
    public event Action<int>? PageChanged;

    int _index;
    UINeighborhoodBase? _currentNeightborhood;

    public int Index => _index;
    public UINeighborhoodBase? Current => _currentNeightborhood;

    protected override void Awake()
    {
        _index = 0;
        uiButtonLeft?.OnClick.AddListener(Previous);
        uiButtonRight?.OnClick.AddListener(Next);
    }

    protected override void Update()
    {
        if (screen != null && !InFront()) return;
        if (Input.GetKeyDown(Key.Right)) Next();
        else if (Input.GetKeyDown(Key.Left)) Previous();
    }

    public void Show()
    {
        _index = -1;
        Next();
    }

    public void Next()
    {
        _index++;
        if (_index >= uINeighborhoods.Count)
        {
            _index = uINeighborhoods.Count - 1;
            return;
        }
        _currentNeightborhood?.Hide(1);
        Become(_index, 1);
    }

    public void Previous()
    {
        _index--;
        if (_index < 0)
        {
            _index = 0;
            return;
        }
        _currentNeightborhood?.Hide(-1);
        Become(_index, -1);
    }

    /// <summary>Shows the page that holds <paramref name="battle"/>, or the first page when none does.</summary>
    public void ShowPageOf(BattleData? battle)
    {
        int page = 0;
        if (battle != null)
            for (int i = 0; i < uINeighborhoods.Count; i++)
                if (uINeighborhoods[i].Holds(battle)) { page = i; break; }
        foreach (var p in uINeighborhoods)
            if (p != uINeighborhoods[page]) p.GameObject.SetActive(false);
        _currentNeightborhood = null;
        _index = page - 1;
        Next();
    }

    public void UpdateButtons()
    {
        uiButtonLeft?.GameObject.SetActive(_index != 0);
        uiButtonRight?.GameObject.SetActive(_index < uINeighborhoods.Count - 1);
        uiButtonClose?.GameObject.SetActive(true);
    }

    public void HideButtons()
    {
        uiButtonLeft?.GameObject.SetActive(false);
        uiButtonRight?.GameObject.SetActive(false);
        uiButtonClose?.GameObject.SetActive(false);
    }

    public void ShowCurrent()
    {
        if (_currentNeightborhood == null)
        {
            if (uINeighborhoods.Count == 0) return;
            _currentNeightborhood = uINeighborhoods[0];
            _index = 0;
        }
        _currentNeightborhood.Show(1);
    }

    // Next slides the new page in from the right (its panel's Show(-1)), Previous from the left.
    void Become(int index, int direction)
    {
        _currentNeightborhood = uINeighborhoods[index];
        _currentNeightborhood.Show(-direction);
        UpdateButtons();
        PageChanged?.Invoke(index);
    }

    // The campaign is in front when it is shown and no popup or closable view covers it.
    bool InFront()
    {
        if (screen == null || !screen.IsVisible) return false;
        foreach (var view in World.Views.All)
        {
            if (view == screen || !view.IsAlive || !view.IsVisible) continue;
            if (view is UIPopup || view.HideOnBack) return false;
        }
        return true;
    }
}

using Corvane.Core;
using Engine.Rendering;

namespace Wraithwatch.Battle;

/// <summary>The boss banner: its portrait, its name and its health.</summary>
public sealed class UIBossBattle : Singleton<UIBossBattle>
{
    public bool Shown { get; private set; }
    public Sprite? Head { get; private set; }
    public string BossName { get; private set; } = "";
    public float LifeFill { get; private set; } = 1f;

    public void ShowUI(Sprite? head, string name)
    {
        Shown = true;
        Head = head;
        BossName = name;
        LifeFill = 1f;
    }

    public void UpdateUILifeBar(float fill) => LifeFill = fill;
}

using Corvane.Core;
using Wraithwatch.Data;

namespace Wraithwatch.GhostPath;

/// <summary>The Ghost Path's battle views; the win view closes a case.</summary>
public sealed class UIGhostPathIngame : Singleton<UIGhostPathIngame>
{
    /// <summary>The battle whose case was won, once the win view is up.</summary>
    public BattleData? WonBattle { get; private set; }

    public void ShowWin(BattleData battleData) => WonBattle = battleData;
}

using Corvane.Core;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>The intro panel of a battle: it shows the case being fought.</summary>
public sealed class UIPreLevel : Singleton<UIPreLevel>
{
    public BattleData? battleData;

    public void UpdateSetup(BattleData data) => battleData = data;
}

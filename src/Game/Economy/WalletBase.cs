using Corvane.Core;

namespace Wraithwatch.Economy;

/// <summary>Base of the scene-wide wallets (coins here, employees and outfit pieces in the roster).</summary>
public abstract class WalletBase<T> : Singleton<T> where T : WalletBase<T>
{
}

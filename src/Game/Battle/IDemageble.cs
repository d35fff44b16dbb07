using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Battle;

/// <summary>Anything that takes a blow of some element.</summary>
public interface IDemageble
{
    void ApplyDamage(float amount, Elements element);
}

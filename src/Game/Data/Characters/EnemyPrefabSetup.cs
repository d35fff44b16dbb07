using Engine;

namespace Wraithwatch.Data;

/// <summary>The body template of a character for one difficulty.</summary>
public sealed class EnemyPrefabSetup
{
    public Difficult difficult;
    public NamedRef<Template>? prefebReference;

    public EnemyPrefabSetup Copy() => new() { difficult = difficult, prefebReference = prefebReference };
}

using Engine.Rendering;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Oriel.Library;

/// <summary>The picture of one element.</summary>
public sealed class ElementImageSetup
{
    public Elements element;
    public NamedRef<Sprite>? sprite;
}

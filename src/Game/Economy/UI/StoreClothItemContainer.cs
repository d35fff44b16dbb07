using System.Numerics;
using Corvane.Core;
using Engine;

namespace Oriel.Store;

/// <summary>Holds the outfit offers' preview rigs in a row, <see cref="space"/> apart, the first at the container's origin.</summary>
public sealed class StoreClothItemContainer : Singleton<StoreClothItemContainer>
{
    public int space = 1000;
    public List<GameObject> rigs = new();

    public void PositionChar(GameObject rig)
    {
        rig.Transform.SetParent(Transform, worldPositionStays: false);
        rig.Transform.LocalPosition = new Vector3(space * rigs.Count, 0f, 0f);
        rigs.Add(rig);
    }
}

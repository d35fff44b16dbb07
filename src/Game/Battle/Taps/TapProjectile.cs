using Engine;

namespace Wraithwatch.Battle;

/// <summary>Deletes a tap projectile after its flight in any case, even when its target is gone.</summary>
public sealed class TapProjectile : Component
{
    public void Expire(float seconds) => Invoke(nameof(Remove), seconds);

    void Remove() => World.DestroyObject(GameObject);
}

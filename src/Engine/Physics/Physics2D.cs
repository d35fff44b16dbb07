using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>What a ray cast found: the collider (null for a miss), the world point on its plane and the distance along the ray.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector3 Point, float Distance)
{
    public bool Hit => Collider != null;
}

/// <summary>Queries against the enabled 2D colliders of a world. Nothing here allocates.</summary>
public static class Physics2D
{
    /// <summary>
    /// Casts the ray from <paramref name="camera"/> through a pixel of its target and returns the first collider on a
    /// layer of <paramref name="layerMask"/> that it meets (nearest to the camera), with the point under the pixel.
    /// </summary>
    public static RaycastHit2D Raycast(Camera camera, Vector2 screenPoint, int layerMask = LayerMask.Everything) =>
        GetRayIntersection(camera.World, camera.ScreenPointToRay(screenPoint), float.PositiveInfinity, layerMask);

    /// <summary>The first collider the ray meets within <paramref name="maxDistance"/>; ties go to the older collider.</summary>
    public static RaycastHit2D GetRayIntersection(World world, Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        var colliders = world.GetSystem<PhysicsRegistry2D>().Colliders;
        RaycastHit2D best = default;
        if (ray.Direction.Z == 0f) return best; // parallel to every collider plane
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!LayerMask.Contains(layerMask, c.GameObject.Layer)) continue;
            float t = (c.PlaneZ - ray.Origin.Z) / ray.Direction.Z;
            if (t < 0f || t > maxDistance || (best.Hit && t > best.Distance)) continue;
            if (best.Hit && t == best.Distance && c.CreationIndex > best.Collider!.CreationIndex) continue;
            var point = ray.GetPoint(t);
            if (c.OverlapPoint(new Vector2(point.X, point.Y))) best = new RaycastHit2D(c, point, t);
        }
        return best;
    }

    /// <summary>The collider covering a world point with the lowest z (ties: the older one), or null.</summary>
    public static Collider2D? OverlapPoint(World world, Vector2 point, int layerMask = LayerMask.Everything)
    {
        var colliders = world.GetSystem<PhysicsRegistry2D>().Colliders;
        Collider2D? best = null;
        float bestZ = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!LayerMask.Contains(layerMask, c.GameObject.Layer) || !c.OverlapPoint(point)) continue;
            float z = c.PlaneZ;
            if (best == null || z < bestZ || (z == bestZ && c.CreationIndex < best.CreationIndex)) { best = c; bestZ = z; }
        }
        return best;
    }

    /// <summary><see cref="OverlapPoint(World, Vector2, int)"/> in the current world.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything) =>
        OverlapPoint(World.Current ?? throw new InvalidOperationException("no world"), point, layerMask);

    /// <summary>Adds every collider covering a world point to <paramref name="results"/>; returns how many.</summary>
    public static int OverlapPointAll(World world, Vector2 point, List<Collider2D> results, int layerMask = LayerMask.Everything)
    {
        var colliders = world.GetSystem<PhysicsRegistry2D>().Colliders;
        int found = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!LayerMask.Contains(layerMask, c.GameObject.Layer) || !c.OverlapPoint(point)) continue;
            results.Add(c);
            found++;
        }
        return found;
    }
}

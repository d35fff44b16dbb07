using System.Numerics;

namespace Engine.Navigation;

/// <summary>One framed member: a transform, how strongly it pulls the centre, and the room it needs around it.</summary>
public readonly record struct TargetGroupMember(Transform Transform, float Weight, float Radius);

/// <summary>
/// A set of transforms a camera frames together. The centre is the weighted average of the members' positions;
/// the bounds (in x and y) hold every member's circle. Members that are destroyed, inactive or of weight 0 are skipped.
/// </summary>
public sealed class TargetGroup : Component
{
    readonly List<TargetGroupMember> _members = new(16);

    public IReadOnlyList<TargetGroupMember> Members => _members;

    /// <summary>Adds a member, or updates its weight and radius if it is one already.</summary>
    public void AddMember(Transform member, float weight = 1f, float radius = 0f)
    {
        ArgumentNullException.ThrowIfNull(member);
        // Destroyed members never come back; drop them here so a long battle does not pile them up.
        _members.RemoveAll(static m => !m.Transform.GameObject.IsAlive);
        var entry = new TargetGroupMember(member, MathF.Max(0, weight), MathF.Max(0, radius));
        int index = IndexOf(member);
        if (index >= 0) _members[index] = entry;
        else _members.Add(entry);
    }

    public bool RemoveMember(Transform member)
    {
        int index = IndexOf(member);
        if (index < 0) return false;
        _members.RemoveAt(index);
        return true;
    }

    public int IndexOf(Transform member)
    {
        for (int i = 0; i < _members.Count; i++)
            if (_members[i].Transform == member) return i;
        return -1;
    }

    /// <summary>No member counts at the moment.</summary>
    public bool IsEmpty => !TryGetFraming(out _, out _);

    /// <summary>The weighted centre, or the group's own position while no member counts.</summary>
    public Vector3 Center => TryGetFraming(out var center, out _) ? center : Transform.Position;

    /// <summary>The box (x and y) around every counted member's circle; a point at the centre while none counts.</summary>
    public Rect BoundingBox
    {
        get
        {
            if (TryGetFraming(out _, out var box)) return box;
            var p = Transform.Position;
            return new Rect(p.X, p.Y, 0, 0);
        }
    }

    /// <summary>Centre and bounds in one pass; false while no member counts.</summary>
    public bool TryGetFraming(out Vector3 center, out Rect bounds)
    {
        var sum = Vector3.Zero;
        float totalWeight = 0, xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            var go = m.Transform.GameObject;
            if (m.Weight <= 0 || !go.IsAlive || go.IsDestroyPending || !go.ActiveInHierarchy) continue;
            var p = m.Transform.Position;
            sum += p * m.Weight;
            totalWeight += m.Weight;
            xMin = MathF.Min(xMin, p.X - m.Radius);
            yMin = MathF.Min(yMin, p.Y - m.Radius);
            xMax = MathF.Max(xMax, p.X + m.Radius);
            yMax = MathF.Max(yMax, p.Y + m.Radius);
        }
        if (totalWeight <= 0)
        {
            center = default;
            bounds = default;
            return false;
        }
        center = sum / totalWeight;
        bounds = Rect.MinMax(xMin, yMin, xMax, yMax);
        return true;
    }
}

using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Wraithwatch.Presentation;

/// <summary>Keeps its object turned toward the main camera.</summary>
public sealed class LookAtCamera : Component
{
    protected override void LateUpdate()
    {
        var main = Camera.Main;
        if (main == null) return;
        var toCamera = main.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() < 1e-8f) return;
        // Our objects face -z (toward a camera in front of them), so "forward" points away from the camera.
        Transform.Rotation = LookRotation(-Vector3.Normalize(toCamera));
    }

    static Quaternion LookRotation(Vector3 forward)
    {
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, trueUp.X, trueUp.Y, trueUp.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }
}

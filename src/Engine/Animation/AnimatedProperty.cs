namespace Engine.Animation;

/// <summary>What a clip's curve drives on the object at its path.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Local rotation about the screen axis, in degrees.</summary>
    RotationZ,
    ScaleX,
    ScaleY,

    /// <summary>The alpha of the first component with one (<see cref="IHasAlpha"/>): a sprite renderer, an image, a text.</summary>
    Alpha,

    /// <summary>Red, green and blue of the sprite renderer's tint (<see cref="Rendering.SpriteRenderer"/>).</summary>
    TintR,
    TintG,
    TintB,
}

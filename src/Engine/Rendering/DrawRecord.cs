namespace Oriel.Rendering;

/// <summary>The kinds of call a <see cref="NullGraphicsDevice"/> counts.</summary>
public enum DrawKind { BeginTarget, Clear, TextureQuad, Texture, Triangles, Rectangle, RectangleLines, Circle, Line, Text }

/// <summary>
/// One call seen by a <see cref="NullGraphicsDevice"/> with recording on. <see cref="Target"/> is the render
/// target's id (0 for the screen); <see cref="Area"/> is the pixels it covers (a point for begin and clear).
/// </summary>
public readonly record struct DrawRecord(DrawKind Kind, int Target, int TextureId, Rect Area, Color Color, string? Text = null);

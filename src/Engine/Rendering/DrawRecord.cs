using System.Numerics;

namespace Engine.Rendering;

/// <summary>The kinds of call a <see cref="NullGraphicsDevice"/> counts.</summary>
public enum DrawKind { BeginTarget, Clear, TextureQuad, Texture, Triangles, Rectangle, RectangleLines, Circle, Line, Text }

/// <summary>
/// One call seen by a <see cref="NullGraphicsDevice"/> with recording on. <see cref="Target"/> is the render
/// target's id (0 for the screen); <see cref="Area"/> is the pixels it covers (empty for begin and clear);
/// <see cref="Origin"/> is where the source's top-left corner went (a quad's first corner, a text's position).
/// </summary>
public readonly record struct DrawRecord(DrawKind Kind, int Target, int TextureId, Rect Area, Vector2 Origin, Color Color, string? Text = null);

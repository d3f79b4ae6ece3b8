using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>One sprite as the painter handed it to SpriteBatch: a quad or a glyph, with the scissor it was under.</summary>
/// <remarks>Benchmarks only: a bare loop replays a frame's sprites to find what drawing the same quads costs.</remarks>
internal readonly record struct PaintedSprite(
    Texture2D Texture, XnaVector2 Position, Rectangle? Source, XnaColor Color, float Rotation,
    XnaVector2 Origin, XnaVector2 Scale, Rectangle Scissor);

/// <summary>Notes a text's glyphs as FontStashSharp would hand them to a SpriteBatch, drawing nothing.</summary>
internal sealed class RecordingGlyphRenderer(GraphicsDevice device, List<PaintedSprite> sprites) : IFontStashRenderer
{
    public GraphicsDevice GraphicsDevice => device;

    public void Draw(Texture2D texture, XnaVector2 position, Rectangle? source, XnaColor color, float rotation, XnaVector2 scale, float depth) =>
        sprites.Add(new PaintedSprite(texture, position, source, color, rotation, XnaVector2.Zero, scale, device.ScissorRectangle));
}

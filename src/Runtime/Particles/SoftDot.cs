namespace Wyndmoor.Runtime;

/// <summary>The picture of particles without a sprite: a white disc whose alpha falls off smoothly to its edge.</summary>
internal static class SoftDot
{
    private const int SIZE = 32;
    private static Texture? s_texture;

    public static Texture Texture => s_texture ??= Make();

    private static Texture Make()
    {
        var px = new byte[SIZE * SIZE * 4];
        float half = SIZE * 0.5f;
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r2 = dx * dx + dy * dy;
                float a = r2 >= 1 ? 0 : (1 - r2) * (1 - r2);
                int i = (y * SIZE + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255);
            }
        }
        return new Texture("particle-dot", SIZE, SIZE, null, px);
    }
}

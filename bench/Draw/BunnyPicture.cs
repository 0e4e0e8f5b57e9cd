namespace Bench.Draw;

/// <summary>The one picture both loops draw: a 32 × 32 pale rabbit's head on transparency.</summary>
internal static class BunnyPicture
{
    public const int Size = 32;

    public static byte[] Pixels()
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // A round head below two long ears.
                float hx = (x - 15.5f) / 11f, hy = (y - 21f) / 10f;
                bool head = hx * hx + hy * hy <= 1f;
                bool ear = y < 14 && (Math.Abs(x - 10) <= 2 || Math.Abs(x - 21) <= 2);
                if (!head && !ear) continue;
                int i = (y * Size + x) * 4;
                bool eye = y == 19 && (x == 11 || x == 20);
                px[i] = px[i + 1] = px[i + 2] = eye ? (byte)40 : (byte)235;
                px[i + 3] = 255;
            }
        return px;
    }
}

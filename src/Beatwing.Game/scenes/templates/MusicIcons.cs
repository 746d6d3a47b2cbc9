/*
 * Turns a yes-or-no test on pixel coordinates into a white 32 by 32 sprite, one test per icon,
 * with a new sprite built on each call.
 */
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The browser's two icons, drawn in code: a folder and a note.</summary>
public static class MusicIcons
{
    const int Size = 32;

    public static Sprite Folder() => Draw("folder", static (x, y) =>
        (y >= 6 && y < 10 && x >= 3 && x < 14) || (y >= 9 && y < 27 && x >= 3 && x < 29));

    public static Sprite Note() => Draw("note", static (x, y) =>
    {
        // Two note heads joined by a beam on two stems.
        bool head1 = Sq((x - 9) / 5f) + Sq((y - 24) / 3.5f) < 1f;
        bool head2 = Sq((x - 23) / 5f) + Sq((y - 21) / 3.5f) < 1f;
        bool stem1 = x >= 12 && x < 14 && y >= 6 && y < 24;
        bool stem2 = x >= 26 && x < 28 && y >= 3 && y < 21;
        // Integer division slopes the beam: it covers rows 6 to 10 at x = 12 and rows 3 to 7 at x
        // = 27, so each end meets the top of its stem.
        bool beam = x >= 12 && x < 28 && y >= 3 + (28 - x) * 3 / 16 && y < 8 + (28 - x) * 3 / 16;
        return head1 || head2 || stem1 || stem2 || beam;
    });

    static float Sq(float v) => v * v;

    static Sprite Draw(string name, Func<int, int, bool> inside)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                if (!inside(x, y)) continue;
                int i = (y * Size + x) * 4;
                // Pixels that fail the test keep the new array's zeros, alpha included, so they
                // stay transparent.
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 255;
            }
        }
        return new Sprite(name, Size, Size, pixels);
    }
}

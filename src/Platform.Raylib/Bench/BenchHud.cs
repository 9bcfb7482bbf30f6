/*
 * Paints a fixed set of 2D shapes and texts in screen pixels. OnRender hands the current window
 * size to the static Draw, which keeps no state and works out positions anew on each call, so the
 * layout follows a resize. Some elements are placed from the horizontal centre, others from the
 * window's edges.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// Thirty HUD elements drawn straight with raylib after the 3D pass (bars, circles, panels and texts),
/// standing in for the UI toolkit's load in the draw bench.
/// </summary>
internal sealed class BenchHud : RuntimeSystem
{
    /// <summary>
    /// Draw does not read this; its numbered calls have to add up to it: ten single draws, loops of
    /// 10 and 5, then five more singles.
    /// </summary>
    public const int Elements = 30;

    public override int Order => 100;

    protected internal override void OnRender() => Draw(RL.GetScreenWidth(), RL.GetScreenHeight());

    public static void Draw(int width, int height)
    {
        var white = new Raylib_cs.Color(255, 255, 255, 230);
        var dark = new Raylib_cs.Color(40, 40, 50, 200);
        var accent = new Raylib_cs.Color(245, 90, 120, 255);
        // Integer division keeps whole pixels: a width of 1280 gives a bar 426 wide starting at
        // 427.
        int barWidth = width / 3, barX = (width - barWidth) / 2;
        // The dark track is drawn before its fill, because later calls paint over earlier ones.
        RL.DrawRectangleRounded(new Rectangle(barX, 40, barWidth, 18), 0.5f, 8, dark);            // 1
        RL.DrawRectangleRounded(new Rectangle(barX, 40, barWidth * 0.6f, 18), 0.5f, 8, accent);   // 2
        // The centre y of 49 is the bar's top, 40, plus half its height of 18.
        RL.DrawCircle(barX - 20, 49, 26, accent);                                                  // 3
        RL.DrawCircleLines(barX + barWidth + 20, 49, 26, white);                                   // 4
        RL.DrawText("12", barX - 32, 37, 26, white);                                                // 5
        RL.DrawText("13", barX + barWidth + 8, 37, 26, white);                                      // 6
        RL.DrawRectangleRounded(new Rectangle(width / 2 - 90, 80, 180, 10), 0.5f, 6, dark);        // 7
        RL.DrawRectangleRounded(new Rectangle(width / 2 - 90, 80, 120, 10), 0.5f, 6, white);       // 8
        RL.DrawCircleSector(new Vector2(width / 2f, 130), 22, 0, 250, 24, accent);                 // 9
        RL.DrawText("x3", width / 2 - 12, 120, 20, white);                                          // 10
        // A step of 26 leaves 6 pixels between squares; x runs from 20 to 254.
        for (int i = 0; i < 10; i++)                                                                // 11..20
            RL.DrawRectangle(20 + i * 26, height - 40, 20, 20, i % 2 == 0 ? accent : white);
        for (int i = 0; i < 5; i++)                                                                 // 21..25
            RL.DrawText("SCORE", width - 120, 100 + i * 24, 20, white);
        RL.DrawRectangleRounded(new Rectangle(20, 20, 44, 44), 0.3f, 6, dark);                     // 26
        RL.DrawText("II", 34, 30, 24, white);                                                        // 27
        RL.DrawText("TAP TO PLAY", width / 2 - 130, height - 160, 40, white);                      // 28
        RL.DrawRectangleLines(width / 2 - 150, height - 170, 300, 60, white);                      // 29
        RL.DrawText("Ringblade draw bench", 20, height - 70, 16, white);                           // 30
    }
}

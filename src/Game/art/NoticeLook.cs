/*
 * Turns a channel's name into the fixed palette from which NoticePictures paints that channel's
 * cards and close buttons.
 */
using KBZAdManager;

namespace Ringblade;

/// <summary>The colours of one channel's notice pictures, and the text colour that reads on them.</summary>
internal sealed record NoticeLook(Color Top, Color Bottom, Color Edge, Color Rule, Color Accent, Color Cross, bool HollowClose, KBZWordColor Text)
{
    /// <summary>
    /// Matching is exact and case-sensitive; "Neutral", null or an unknown name gets the grey last
    /// arm, not an error. NoticePictures.Close XORs HollowClose with its tips flag, so true gives a
    /// ring on the privacy notice and a filled disc on the age one.
    /// </summary>
    public static NoticeLook Of(string look) => look switch
    {
        "HUAWEI" => new(Rgb(0xFBF7F4), Rgb(0xF1E9E4), Rgb(0xCF2A2A), Rgb(0xE8D6CF), Rgb(0xCF2A2A), Color.White, false, KBZWordColor.BLACK),
        "XIAOMI" => new(Rgb(0xFFFFFF), Rgb(0xFFF3E8), Rgb(0xFF6A00), Rgb(0xFFD8BA), Rgb(0xFF6A00), Color.White, true, KBZWordColor.BLACK),
        "VIVO" => new(Rgb(0x1D3A8A), Rgb(0x12245C), Rgb(0x6F9BFF), Rgb(0x2F4FA8), Rgb(0x6F9BFF), Rgb(0x12245C), false, KBZWordColor.WHITE),
        "OPPO" => new(Rgb(0x0E5A4E), Rgb(0x083A33), Rgb(0x3DDC97), Rgb(0x1B6F60), Rgb(0x3DDC97), Rgb(0x083A33), true, KBZWordColor.WHITE),
        "P_4399" => new(Rgb(0x3A2466), Rgb(0x241542), Rgb(0xFFC83D), Rgb(0x4D3382), Rgb(0xFFC83D), Rgb(0x241542), false, KBZWordColor.WHITE),
        _ => new(Rgb(0xF4F5F7), Rgb(0xE6E8EC), Rgb(0x8A909C), Rgb(0xD3D6DC), Rgb(0x5A6070), Color.White, false, KBZWordColor.BLACK),
    };

    /// <summary>
    /// Red is the high byte: 0xFF6A00 splits into 255, 106, 0 and becomes about (1, 0.416, 0).
    /// </summary>
    private static Color Rgb(int hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
}

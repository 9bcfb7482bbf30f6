namespace Ringblade.Platform;

/// <summary>The filled part of a horizontally or vertically filled image, on screen (y down) and in picture coordinates.</summary>
internal static class LinearFill
{
    public static void Cut(Rect rect, float amount, FillMethod method, FillOrigin origin, out Rect part, out Rect uv)
    {
        if (method == FillMethod.Vertical)
        {
            float h = rect.Height * amount;
            // Bottom is the larger screen y.
            bool fromTop = origin == FillOrigin.Top;
            part = new Rect(rect.X, fromTop ? rect.Y : rect.YMax - h, rect.Width, h);
            uv = new Rect(0f, fromTop ? 0f : 1f - amount, 1f, amount);
            return;
        }
        float w = rect.Width * amount;
        bool fromRight = origin == FillOrigin.Right;
        part = new Rect(fromRight ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
        uv = new Rect(fromRight ? 1f - amount : 0f, 0f, amount, 1f);
    }
}

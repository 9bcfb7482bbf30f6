namespace KBZAdManager;

/// <summary>
/// How one channel lays out a notice: its text, the background and close pictures, the margins between
/// the background's edges and the text area (canvas units), and the text's colour.
/// </summary>
public class KBZPanelConfig : Asset
{
    public string content = "";
    public Sprite? close;
    public Sprite? panel;
    public int top;
    public int bottom;
    public int right;
    public int left;
    public KBZWordColor color;
}

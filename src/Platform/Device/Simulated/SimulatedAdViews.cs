/*
 * Turns an ad into a tree of scene objects that shows it. Build picks a sample advertiser and a
 * layout by the ad's kind, and the layouts are assembled from small helpers (Panel, Area, Picture,
 * Label, Place) that create an object and set its rectangle. CloseButton is a separate step,
 * called with the view that Build returned. A video layout also leaves its moving shapes, progress
 * bar and countdown text on the ad itself, and Animate later works from those references and the
 * ad's age alone. Sizes taken from the room are worked out once, at build time.
 */
using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Builds the simulated SDK's test ads in canvas units of one dp: each shows a sample advertiser (its
/// icon, app name, a short line, a star rating and a call-to-action button) with a small "Test ad"
/// badge, in the proportions of its kind. Banners and native banners are strips, the icon a small tile,
/// the native patch a card; interstitials are a card over the dimmed screen; videos fill the screen with
/// a moving picture, a progress bar and their countdown. Slot numbers never show.
/// </summary>
internal sealed class SimulatedAdViews
{
    /// <summary>
    /// Margin in dp around the contents of a strip; icon and text heights there are the strip's
    /// height less twice this.
    /// </summary>
    private const float Pad = 6f;
    private const float CloseSize = 40f;
    /// <summary>
    /// Strip and Patch keep this width plus 6 dp free at their right edge, so changing it moves
    /// their texts, and in a strip the button too.
    /// </summary>
    private const float SmallCloseSize = 18f;

    private static readonly Color Paper = new(1f, 1f, 1f, 0.98f);
    private static readonly Color NativePaper = new(0.95f, 0.96f, 0.99f, 0.98f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color Muted = new(0.4f, 0.42f, 0.48f);
    private static readonly Color StarOff = new(0.82f, 0.83f, 0.86f);
    private static readonly Color StarOn = new(1f, 0.72f, 0.1f);
    private static readonly Color BadgeColor = new(1f, 0.83f, 0.25f);
    /// <summary>
    /// Partly transparent, so the screen behind an interstitial stays dimly visible; VideoBlack is
    /// opaque and hides it.
    /// </summary>
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.78f);
    private static readonly Color VideoBlack = new(0.03f, 0.03f, 0.05f);
    private static readonly Color CloseBack = new(0f, 0f, 0f, 0.55f);
    private static readonly Color SmallCloseBack = new(0.55f, 0.56f, 0.6f, 0.85f);

    /// <summary>
    /// Parent of each view that Build makes.
    /// </summary>
    private readonly SceneObject _root;
    /// <summary>
    /// Handed to each object on creation by Panel, Area and Label; a new helper that creates
    /// objects must set it as well.
    /// </summary>
    private readonly int _layer;
    private readonly SimulatedAdArt _art = new();

    public SimulatedAdViews(SceneObject root, int layer)
    {
        _root = root;
        _layer = layer;
    }

    /// <summary>The view of <paramref name="ad"/> on a canvas of <paramref name="room"/> dp, its close button still to add.</summary>
    public SceneObject Build(SimulatedAd ad, Vector2 room, float countdown)
    {
        // Offset by the kind, so that two kinds up at once rarely show the same sample.
        SimulatedAdvertiser advertiser = SimulatedAdvertiser.For(ad.Param + (int)ad.Kind);
        // The view's object is named after its kind, never after its slot number.
        string name = ad.Kind.ToString();
        // Reward and full-screen videos take the last arm, as would any kind without an arm of its
        // own.
        return ad.Kind switch
        {
            SimulatedAdKind.Banner => Strip(name, advertiser, SimulatedAdOverlay.DockedSize(ad.Kind, room), Paper, stars: false),
            SimulatedAdKind.NativeBanner => Strip(name, advertiser, SimulatedAdOverlay.DockedSize(ad.Kind, room), NativePaper, stars: true),
            SimulatedAdKind.Icon => IconTile(name, advertiser),
            SimulatedAdKind.NativePatch => Patch(name, advertiser),
            SimulatedAdKind.Interstitial or SimulatedAdKind.NativeInterstitial => Interstitial(name, advertiser, room, ad.Kind == SimulatedAdKind.NativeInterstitial),
            _ => Video(ad, name, advertiser, room, countdown),
        };
    }

    /// <summary>
    /// The close button: a round "X" at the view's top right, large on full-screen views and small on docked
    /// ones; it is the only way to close an ad.
    /// </summary>
    public SceneObject CloseButton(SceneObject view, SimulatedAd ad, Action close)
    {
        // A docked button is 18 dp wide and 2 dp from the corner, so it ends 20 dp from the edge,
        // within the 24 dp that Strip and Patch leave free.
        bool small = ad.IsDocked;
        float size = small ? SmallCloseSize : CloseSize;
        float inset = small ? 2f : 16f;
        // The name is the one SimulatedAdSdk publishes for finding the button, so it has to stay
        // this constant. A corner radius of half the size makes the square a circle.
        SceneObject button = Panel(view, SimulatedAdOverlay.CloseButtonName, small ? SmallCloseBack : CloseBack, size / 2f, _layer);
        var rect = (RectTransform)button.Transform;
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        // With anchor and pivot both at the top right, the negative inset moves the button left
        // and down into the view.
        rect.Pivot = Vector2.One;
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = new Vector2(-inset, -inset);
        // This image keeps its raycast target, unlike the decoration in the views, because it is
        // what receives the press. The "X" on top has its own switched off by Style.
        var image = button.GetComponent<Image>()!;
        var press = button.AddComponent<Button>();
        press.TargetGraphic = image;
        press.OnClick.AddListener(close);
        // The letter is 60% of the button, cut to a whole number: 24 for the large one, 10 for the
        // small one (18 * 0.6 = 10.8).
        Label(button, "X", "X", (int)(size * 0.6f), Color.White, TextAnchor.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>Moves a video's picture and fills its progress bar by the ad's age.</summary>
    public static void Animate(SimulatedAd ad, float videoSeconds)
    {
        // Set by Video only, so other kinds pass through untouched. At age 5 of 20 seconds the bar
        // is a quarter full; a length of zero or less gives a full bar instead of a division by
        // zero.
        if (ad.Progress != null)
            ad.Progress.FillAmount = videoSeconds > 0f ? Math.Clamp(ad.Age / videoSeconds, 0f, 1f) : 1f;
        if (ad.Shapes == null)
            return;
        // Each shape gets its own speed and starting phase, so they do not move in step. Anchors
        // are fractions of the picture, which keeps the paths inside it at any size: x swings
        // between 0.14 and 0.86, and y between 0.45 and 0.75, where the absolute value turns the
        // swing into a bounce. At age 0 the first shape is at (0.5, 0.75).
        for (int i = 0; i < ad.Shapes.Length; i++)
        {
            float phase = ad.Age * (1.1f + 0.35f * i) + i * 2.1f;
            ad.Shapes[i].AnchorMin = ad.Shapes[i].AnchorMax = new Vector2(0.5f + 0.36f * MathF.Sin(phase), 0.45f + 0.3f * MathF.Abs(MathF.Cos(phase * 1.7f)));
        }
    }

    /// <summary>
    /// A row of icon, text and button for both banner kinds. The size only drives the contents; the
    /// strip's own rectangle is not set here, so the two must agree once the view is laid out.
    /// </summary>
    private SceneObject Strip(string name, SimulatedAdvertiser advertiser, Vector2 size, Color paper, bool stars)
    {
        SceneObject strip = Panel(_root, name, paper, 0f, _layer);
        float iconSize = size.Y - 2f * Pad;
        Picture(strip, "Icon", _art.Icon(advertiser), new Vector2(0f, 0.5f), new Vector2(Pad + iconSize / 2f, 0f), new Vector2(iconSize, iconSize));
        float actionWidth = stars ? 84f : 76f;
        // Width kept free at the right edge for the small close button.
        float right = SmallCloseSize + 6f;
        Action(strip, advertiser, new Vector2(1f, 0.5f), new Vector2(-right - actionWidth / 2f, 0f), new Vector2(actionWidth, Math.Min(30f, size.Y - 2f * Pad)));
        // The text takes what is left between icon and button. In a strip 50 dp high with stars,
        // the icon is 38 dp, the text starts at 54 dp from the left and ends 116 dp from the right
        // (24 + 84 + 8), which leaves 8 dp before the button.
        RectTransform column = Area(strip, "Text", Vector2.Zero, Vector2.One, new Vector2(2f * Pad + iconSize + 4f, Pad), new Vector2(-right - actionWidth - 8f, -Pad));
        TextColumn(column, advertiser, size.Y - 2f * Pad, stars);
        Badge(strip, new Vector2(Pad, -2f));
        return strip;
    }

    /// <summary>
    /// Stacks its parts from both edges: the icon spans 5 to 45 dp below the top, while above the
    /// bottom come the button at 3 to 17, the stars at about 20 to 28 and the title at 30 to 42. A
    /// change to one offset has to be checked against its neighbours. As with Strip, the tile's own
    /// rectangle is not set here.
    /// </summary>
    private SceneObject IconTile(string name, SimulatedAdvertiser advertiser)
    {
        Vector2 size = SimulatedAdOverlay.IconSize;
        SceneObject tile = Panel(_root, name, Paper, 12f, _layer);
        const float Icon = 40f;
        Picture(tile, "Icon", _art.Icon(advertiser), new Vector2(0.5f, 1f), new Vector2(0f, -5f - Icon / 2f), new Vector2(Icon, Icon));
        RectTransform title = Area(tile, "Title", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(2f, 30f), new Vector2(-2f, 42f));
        Label(title.SceneObject, advertiser.Name, 10, Ink, TextAnchor.MiddleCenter, bold: true);
        Stars(tile, advertiser.Rating, new Vector2(0.5f, 0f), new Vector2(0f, 24f), 7f);
        Action(tile, advertiser, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(size.X - 12f, 14f), fontSize: 8);
        Badge(tile, new Vector2(2f, -2f), small: true);
        return tile;
    }

    /// <summary>
    /// The icon covers 12 to 68 dp from the left and 22 to 78 dp from the top, with the text beside
    /// it from 76 dp. The button sits 8 to 36 dp above the bottom. The card's own rectangle is left
    /// unset.
    /// </summary>
    private SceneObject Patch(string name, SimulatedAdvertiser advertiser)
    {
        Vector2 size = SimulatedAdOverlay.PatchSize;
        SceneObject card = Panel(_root, name, Paper, 14f, _layer);
        Picture(card, "Icon", _art.Icon(advertiser), new Vector2(0f, 1f), new Vector2(12f + 28f, -22f - 28f), new Vector2(56f, 56f));
        RectTransform column = Area(card, "Text", new Vector2(0f, 1f), Vector2.One, new Vector2(76f, -80f), new Vector2(-SmallCloseSize - 6f, -18f));
        // The height must match the area above, which runs from 18 to 80 dp below the top, because
        // font and star sizes are derived from it.
        TextColumn(column, advertiser, 62f, stars: true);
        Action(card, advertiser, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(size.X - 24f, 28f));
        Badge(card, new Vector2(6f, -4f));
        return card;
    }

    /// <summary>
    /// Returns the full-screen backdrop, not the card, so a close button added to the result lands
    /// in the corner of the screen.
    /// </summary>
    private SceneObject Interstitial(string name, SimulatedAdvertiser advertiser, Vector2 room, bool native)
    {
        SceneObject screen = Stretched(Panel(_root, name, Backdrop, 0f, _layer));
        bool landscape = room.X > room.Y;
        // The card keeps a margin to the room and stops growing at a maximum. A room of 800 x 360
        // gives 600 x 320; one of 360 x 640 gives 328 x 500.
        Vector2 size = landscape
            ? new Vector2(Math.Min(room.X - 140f, 600f), Math.Min(room.Y - 40f, 340f))
            : new Vector2(Math.Min(room.X - 32f, 420f), Math.Min(room.Y - 140f, 560f));
        SceneObject card = Panel(screen, "Card", native ? NativePaper : Paper, 18f, _layer);
        // Each side is held at 100 dp or more, so a tiny room cannot produce a zero or negative
        // card.
        Place(card, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Max(size, new Vector2(100f)));
        // The picture on top in portrait, at the left in landscape, in 16:9 within its share.
        RectTransform picture = landscape
            ? Area(card, "Picture", Vector2.Zero, new Vector2(0.55f, 1f), new Vector2(10f, 10f), new Vector2(-5f, -10f))
            : Area(card, "Picture", new Vector2(0f, 0.45f), Vector2.One, new Vector2(10f, 5f), new Vector2(-10f, -10f));
        Image scene = picture.SceneObject.AddComponent<Image>();
        scene.Sprite = _art.Scene(advertiser);
        // The area is rarely 16:9 itself; keeping the aspect fits the picture inside it instead of
        // stretching it.
        scene.PreserveAspect = true;
        scene.RaycastTarget = false;
        // Shares its split with the picture area: 0.55 of the width in landscape, 0.45 of the
        // height in portrait. Both must change together, or the two halves overlap.
        RectTransform info = landscape
            ? Area(card, "Info", new Vector2(0.55f, 0f), Vector2.One, new Vector2(10f, 12f), new Vector2(-12f, -12f))
            : Area(card, "Info", Vector2.Zero, new Vector2(1f, 0.45f), new Vector2(14f, 12f), new Vector2(-14f, -5f));
        Picture(info.SceneObject, "Icon", _art.Icon(advertiser), new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(60f, 60f));
        RectTransform column = Area(info.SceneObject, "Text", new Vector2(0f, 1f), Vector2.One, new Vector2(72f, -68f), new Vector2(0f, -4f));
        TextColumn(column, advertiser, 64f, stars: true);
        // Fills the gap between the text block, which ends 68 dp below the top, and the button,
        // which ends 46 dp above the bottom.
        Text blurb = Label(Area(info.SceneObject, "Blurb", Vector2.Zero, Vector2.One, new Vector2(0f, 60f), new Vector2(0f, -76f)).SceneObject,
            native ? "Sponsored. Free to play, loved by a million players." : "Free to play, loved by a million players.", 14, Muted, TextAnchor.MiddleLeft, bold: false);
        // Has to follow Label, which switches wrapping off through Style.
        blurb.Wrap = true;
        // The info area's width: its share of the card less its side margins (10 + 12 or 14 + 14).
        // A landscape card of 600 dp gives 248, hence a button of 240; a portrait card of 328 dp
        // gives 300, and the button stops at 260.
        float infoWidth = landscape ? size.X * 0.45f - 22f : size.X - 28f;
        Action(info.SceneObject, advertiser, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(Math.Min(infoWidth - 8f, 260f), 44f), fontSize: 18);
        Badge(card, new Vector2(12f, -12f));
        return screen;
    }

    /// <summary>
    /// Besides building the view it fills the ad's Shapes, Progress and Countdown, which is how the
    /// running ad is animated afterwards without searching the tree.
    /// </summary>
    private SceneObject Video(SimulatedAd ad, string name, SimulatedAdvertiser advertiser, Vector2 room, float countdown)
    {
        SceneObject screen = Stretched(Panel(_root, name, VideoBlack, 0f, _layer));
        bool landscape = room.X > room.Y;
        // Height of the strip at the bottom that holds the advertiser's info; the portrait one is
        // taller because the button goes below the texts.
        float band = landscape ? 76f : 150f;
        // The picture in 16:9, as large as the room above the band allows; the shapes move within it.
        Vector2 stageRoom = new(room.X, Math.Max(room.Y - band, 1f));
        // The width is limited by the room or by the height times 16/9, whichever is smaller. In
        // 800 x 360 the stage room is 800 x 284, giving a picture of about 505 x 284; in 360 x 640
        // it is 360 x 490, giving 360 x 202.5. It is centred in that room.
        float width = Math.Min(stageRoom.X, stageRoom.Y * 16f / 9f);
        SceneObject stage = Picture(screen, "Picture", _art.Scene(advertiser), new Vector2(0.5f, 0f), new Vector2(0f, band + stageRoom.Y / 2f), new Vector2(width, width * 9f / 16f));
        var shapes = new RectTransform[3];
        for (int i = 0; i < shapes.Length; i++)
        {
            // Circles of 34, 48 and 62 dp: the first in the brand colour, the second white, the
            // third the brand colour moved 40% towards white.
            float size = 34f + 14f * i;
            SceneObject shape = Panel(stage, "Shape", i == 1 ? Color.White : Color.Lerp(advertiser.Brand, Color.White, 0.2f * i), size / 2f, _layer);
            shape.GetComponent<Image>()!.RaycastTarget = false;
            // Only the starting place; Animate moves the anchors from then on, and the zero offset
            // keeps each shape centred on them.
            Place(shape, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
            shapes[i] = (RectTransform)shape.Transform;
        }
        ad.Shapes = shapes;
        SceneObject track = Panel(screen, "Progress", new Color(1f, 1f, 1f, 0.25f), 0f, _layer);
        var trackRect = (RectTransform)track.Transform;
        trackRect.AnchorMin = Vector2.Zero;
        trackRect.AnchorMax = new Vector2(1f, 0f);
        trackRect.Pivot = new Vector2(0.5f, 0f);
        // The anchors already span the full width, so 0 adds nothing to it and 4 is the bar's
        // height. With the pivot at its bottom, the bar rests on the band's upper edge.
        trackRect.SizeDelta = new Vector2(0f, 4f);
        trackRect.AnchoredPosition = new Vector2(0f, band);
        track.GetComponent<Image>()!.RaycastTarget = false;
        // Stretched over the whole track; the bar grows through FillAmount, not through its width.
        SceneObject fill = Stretched(Panel(track, "Fill", StarOn, 0f, _layer));
        var fillImage = fill.GetComponent<Image>()!;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        fillImage.RaycastTarget = false;
        ad.Progress = fillImage;

        // Landscape: icon, texts and the button in one row; portrait: the button full width under them.
        float row = landscape ? band - 20f : 76f;
        // In landscape the row is 56 dp high and lies 10 to 66 dp above the bottom. In portrait it
        // is 76 dp high at 64 to 140 dp, above the button at 12 to 52 dp.
        RectTransform info = Area(screen, "Info", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(12f, band - 10f - row), new Vector2(-12f, band - 10f));
        Picture(info.SceneObject, "Icon", _art.Icon(advertiser), new Vector2(0f, 0.5f), new Vector2(row / 2f, 0f), new Vector2(row, row));
        // Stays 0 in portrait, so the text column below reserves no width for a button that is not
        // in its row.
        float action = landscape ? 140f : 0f;
        if (landscape)
            Action(info.SceneObject, advertiser, new Vector2(1f, 0.5f), new Vector2(-action / 2f, 0f), new Vector2(action, 40f), fontSize: 17);
        else
            Action(screen, advertiser, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(room.X - 24f, 40f), fontSize: 17);
        RectTransform column = Area(info.SceneObject, "Text", Vector2.Zero, Vector2.One, new Vector2(row + 12f, 0f), new Vector2(-action - 12f, 0f));
        TextColumn(column, advertiser, row, stars: true, light: true);

        // Covers 16 to 176 dp from the left and 16 to 48 dp from the top; the badge starts 8 dp
        // below it.
        SceneObject pill = Panel(screen, "CountdownPill", CloseBack, 16f, _layer);
        Place(pill, new Vector2(0f, 1f), new Vector2(16f + 80f, -16f - 16f), new Vector2(160f, 32f));
        pill.GetComponent<Image>()!.RaycastTarget = false;
        // Starts blank and is kept on the ad so the text can be set while the video plays.
        ad.Countdown = Label(pill, "Countdown", "", 16, Color.White, TextAnchor.MiddleCenter, bold: true);
        Badge(screen, new Vector2(16f, -56f));
        return screen;
    }

    /// <summary>The app's name, its line and, where asked, its stars, stacked in <paramref name="column"/> of <paramref name="height"/> dp.</summary>
    private void TextColumn(RectTransform column, SimulatedAdvertiser advertiser, float height, bool stars, bool light = false)
    {
        // A line longer than a narrow column is cut at its edge rather than run under the button.
        column.SceneObject.AddComponent<RectMask>();
        // Shares of the column's height. With stars, title and line take 0.4 and 0.3 and leave 0.3
        // for the stars; without them 0.55 and 0.45 use it all.
        float titleShare = stars ? 0.4f : 0.55f;
        float lineShare = stars ? 0.3f : 0.45f;
        RectTransform title = Area(column.SceneObject, "Title", new Vector2(0f, 1f - titleShare), Vector2.One, Vector2.Zero, Vector2.Zero);
        // The font follows the height within limits. For 62 dp with stars, 62 * 0.4 * 0.85 is
        // about 21 and is held at 20; for 38 dp it is 12.
        Label(title.SceneObject, advertiser.Name, (int)Math.Clamp(height * titleShare * 0.85f, 9f, 20f), light ? Color.White : Ink, TextAnchor.MiddleLeft, bold: true);
        RectTransform line = Area(column.SceneObject, "Line", new Vector2(0f, 1f - titleShare - lineShare), new Vector2(1f, 1f - titleShare), Vector2.Zero, Vector2.Zero);
        Label(line.SceneObject, advertiser.Line, (int)Math.Clamp(height * lineShare * 0.8f, 8f, 13f), light ? new Color(0.8f, 0.82f, 0.86f) : Muted, TextAnchor.MiddleLeft, bold: false);
        if (!stars)
            return;
        // Three quarters of the remaining share, about 14 dp in a column of 62. The row is
        // anchored at the middle of that share, 0.15 of the height from the bottom.
        float star = Math.Clamp(height * (1f - titleShare - lineShare) * 0.75f, 6f, 16f);
        Stars(column.SceneObject, advertiser.Rating, new Vector2(0f, (1f - titleShare - lineShare) * 0.5f), new Vector2(0f, 0f), star, fromLeft: true);
    }

    /// <summary>Five stars of <paramref name="size"/> dp, filled to <paramref name="rating"/>, centred at the anchor or starting there.</summary>
    private void Stars(SceneObject parent, float rating, Vector2 anchor, Vector2 position, float size, bool fromLeft = false)
    {
        const float Spacing = 1.15f;
        RectTransform row = Area(parent, "Stars", anchor, anchor, Vector2.Zero, Vector2.Zero);
        // The pivot decides how the row lies on its anchor: its left edge there for a text column,
        // its middle for the icon tile.
        row.Pivot = new Vector2(fromLeft ? 0f : 0.5f, 0.5f);
        row.SizeDelta = new Vector2(5f * size * Spacing, size);
        row.AnchoredPosition = position;
        for (int i = 0; i < 5; i++)
        {
            SceneObject star = Picture(row.SceneObject, "Star", _art.Star, new Vector2(0f, 0.5f), new Vector2((i + 0.5f) * size * Spacing, 0f), new Vector2(size, size));
            star.GetComponent<Image>()!.Color = StarOff;
            // A coloured star lies exactly over the grey one and is cut off horizontally. A rating
            // of 4.3 fills four stars fully and the fifth to 0.3; the clamp keeps stars beyond the
            // rating empty.
            SceneObject lit = Picture(star, "Lit", _art.Star, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
            var image = lit.GetComponent<Image>()!;
            image.Color = StarOn;
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Horizontal;
            image.FillAmount = Math.Clamp(rating - i, 0f, 1f);
        }
    }

    /// <summary>
    /// Only the look of a button: it has no Button component and takes no presses. A font size of 0
    /// derives one from the height, for example 15 for 28 dp, within 8 to 18.
    /// </summary>
    private void Action(SceneObject parent, SimulatedAdvertiser advertiser, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 0)
    {
        SceneObject button = Panel(parent, "Action", advertiser.Brand, size.Y / 2f, _layer);
        Place(button, anchor, position, size);
        button.GetComponent<Image>()!.RaycastTarget = false;
        Label(button, "Label", advertiser.Action, fontSize > 0 ? fontSize : (int)Math.Clamp(size.Y * 0.55f, 8f, 18f), Color.White, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>The small "Test ad" badge with its top-left corner at <paramref name="position"/> from the parent's.</summary>
    private void Badge(SceneObject parent, Vector2 position, bool small = false)
    {
        Vector2 size = small ? new Vector2(34f, 11f) : new Vector2(44f, 14f);
        SceneObject badge = Panel(parent, "Badge", BadgeColor, 3f, _layer);
        var rect = (RectTransform)badge.Transform;
        // Set by hand rather than with Place, which leaves the pivot alone, because the position
        // is meant for the corner and not the centre.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        badge.GetComponent<Image>()!.RaycastTarget = false;
        Label(badge, "Label", "Test ad", small ? 8 : 10, Ink, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>
    /// A sprite on a white panel, so its colours are not tinted; Stars recolours the image
    /// afterwards. The position is that of the picture's centre, as in the other uses of Place.
    /// </summary>
    private SceneObject Picture(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        SceneObject obj = Panel(parent, name, Color.White, 0f, _layer);
        Place(obj, anchor, position, size);
        var image = obj.GetComponent<Image>()!;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return obj;
    }

    /// <summary>
    /// An invisible rectangle for grouping or for a text. The offsets count from the two anchor
    /// corners, so a negative offsetMax pulls the right and top edges inwards.
    /// </summary>
    private RectTransform Area(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var obj = new SceneObject(name, parent.Transform) { Layer = _layer };
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    /// <summary>
    /// The base of each visible block. It sets no anchors or size, so the caller follows with
    /// Place, Stretched or its own values, and it leaves the raycast target on its default, so
    /// decoration must switch that off. The RectTransform is added here because callers cast the
    /// object's Transform to it.
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, Color color, float cornerRadius, int layer)
    {
        var obj = new SceneObject(name, parent.Transform) { Layer = layer };
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return obj;
    }

    /// <summary>
    /// Makes the object cover its parent and follow its size; returns it so that calls can be
    /// nested.
    /// </summary>
    private static SceneObject Stretched(SceneObject obj)
    {
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return obj;
    }

    /// <summary>
    /// Pins an object of fixed size to one anchor point. Callers pass the centre as position, for
    /// example half the icon's size plus the margin, so the pivot must still be in the middle.
    /// </summary>
    public static void Place(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// Puts the text on a child stretched over the parent, for parents made by Panel that already
    /// carry an Image. The overload below writes on the owner itself and suits the empty objects
    /// from Area.
    /// </summary>
    private Text Label(SceneObject parent, string name, string value, int fontSize, Color color, TextAnchor alignment, bool bold)
    {
        var obj = new SceneObject(name, parent.Transform) { Layer = _layer };
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        return Style(obj.AddComponent<Text>(), value, fontSize, color, alignment, bold);
    }

    /// <summary>A text filling <paramref name="owner"/> itself.</summary>
    private static Text Label(SceneObject owner, string value, int fontSize, Color color, TextAnchor alignment, bool bold) =>
        Style(owner.AddComponent<Text>(), value, fontSize, color, alignment, bold);

    /// <summary>
    /// Shared by both Label overloads. Text does not wrap unless the caller turns it on afterwards,
    /// and it takes no presses, so a label never blocks the button beneath it.
    /// </summary>
    private static Text Style(Text text, string value, int fontSize, Color color, TextAnchor alignment, bool bold)
    {
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }
}

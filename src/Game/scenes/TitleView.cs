/*
 * Composes the first scene of the build list from code: Build makes the camera and the backdrop,
 * then the pillar with its rings, then the title canvas. No reference is kept, so a second call in
 * the same scene would add a second set of objects. After building, the only motion comes from the
 * TitleSpin on the rings' parent.
 */
using System.Numerics;

namespace Ringblade;

/// <summary>
/// What the game scene shows before the game's own content is authored: the pillar with turning rings
/// over a dawn backdrop and the title, so a window run shows the drawing, lighting and UI at work.
/// </summary>
public static class TitleView
{
    private const int Rings = 14;
    private const int Wedges = 12;

    public static void Build()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 4f, -18f);
        camera.Transform.Rotation = Rotations.Euler(6f, 0f, 0f);

        var backdrop = new SceneObject("Background").AddComponent<LineRenderer>();
        backdrop.DrawAsBackdrop = true;
        backdrop.ColorGradient = Gradient.Of(new Color(1f, 0.8f, 0.66f), new Color(0.7f, 0.84f, 1f));

        BuildPillar();
        BuildTitle();
    }

    private static void BuildPillar()
    {
        var pillar = new SceneObject("Pillar");
        pillar.Transform.Position = new Vector3(0f, 0.75f, 0f);
        pillar.AddComponent<MeshFilter>().Mesh = Mesh.CreateCylinder(0.55f, 13f, 24);
        pillar.AddComponent<MeshRenderer>().Material = new Material("Pillar", new Color(0.97f, 0.95f, 0.92f));

        // One mesh serves all the pieces. It spans 360 / 12 - 4 = 26 degrees while pieces stand 30
        // degrees apart, which leaves a gap of 4 between neighbours.
        Mesh wedge = Mesh.CreateRingSegment(0.6f, 2.1f, 0.35f, 0f, 360f / Wedges - 4f, 2);
        var cutable = new Material("Cutable", new Color(0.98f, 0.36f, 0.45f));
        var uncutable = new Material("Uncutable", new Color(0.07f, 0.07f, 0.09f)) { Glossiness = 0.8f };
        var rings = new SceneObject("Rings");
        // The spin sits on the shared parent, so all rings turn as one while the pillar, a
        // separate object, stands still.
        rings.AddComponent<TitleSpin>();
        for (int r = 0; r < Rings; r++)
        {
            for (int w = 0; w < Wedges; w++)
            {
                var piece = new SceneObject("Piece", rings.Transform);
                piece.Transform.LocalPosition = new Vector3(0f, 6.2f - r * 0.75f, 0f);
                // Each ring is turned 17 degrees further than the one above it: ring 1, wedge 2
                // stands at 17 + 60 = 77 degrees.
                piece.Transform.LocalRotation = Rotations.Euler(0f, r * 17f + w * 360f / Wedges, 0f);
                piece.AddComponent<MeshFilter>().Mesh = wedge;
                // With 12 wedges this gives every ring two opposite dark pieces, one index lower
                // on each ring down: 0 and 6 on ring 0, 5 and 11 on ring 1.
                piece.AddComponent<MeshRenderer>().Material = (w + r) % 6 == 0 ? uncutable : cutable;
            }
        }
    }

    private static void BuildTitle()
    {
        var canvas = new SceneObject("Title").AddComponent<Canvas>();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = UiScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920f, 1080f);
        scaler.MatchWidthOrHeight = 0.5f;
        var rect = new SceneObject("Name", canvas.Transform).AddComponent<RectTransform>();
        // Both anchors share the top centre point, so SizeDelta is the title's full size and the
        // negative offset brings it down from the edge.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -110f);
        rect.SizeDelta = new Vector2(1200f, 140f);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = "RINGBLADE";
        text.FontSize = 110;
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
    }
}

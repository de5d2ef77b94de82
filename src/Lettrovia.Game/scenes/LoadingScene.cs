/*
 * Builds the objects of the loading screen in code: a camera with a plain background, a canvas of
 * coloured panels and labels, and the object that runs the screen. Build makes the progress bar's
 * fill image first, because the cLoadingScreen component made last is given that image as its
 * progress display.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The loading scene: the game's name over the sea and a progress bar.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("LoadingCamera").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = UIBuild.Sea;
        cam.Depth = -10;

        var canvas = UIBuild.Canvas("LoadingCanvas", 100);
        var t = canvas.Transform;
        UIBuild.Panel("Sky", t, Color.FromBytes(0x3A, 0x8E, 0xE6), Vector2.Zero, Vector2.One);
        // Covers the lower 42% of the sky panel made before it; the foam strip below uses the same
        // 0.42 for both vertical anchors, so its height comes from its size of 14 alone.
        UIBuild.Panel("Sea", t, UIBuild.Sea, Vector2.Zero, new Vector2(1f, 0.42f));
        UIBuild.Panel("Foam", t, new Color(1f, 1f, 1f, 0.55f), new Vector2(0f, 0.42f), new Vector2(1f, 0.42f), Vector2.Zero, new Vector2(0, 14));
        var title = UIBuild.Label("Title", t, "LETTROVIA", 150, Color.White, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1000, 220));
        title.AddComponent<Outline>().EffectColor = UIBuild.Ink;
        UIBuild.Label("Tagline", t, "STACK YOUR WORDS. BEAT THE TIDE.", 44, UIBuild.Cream, new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(1000, 80));
        var back = UIBuild.Panel("BarBack", t, new Color(0f, 0f, 0f, 0.25f), new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(760, 56), 28);
        // Stretches with the bar's back and is 12 units smaller each way, so 760 x 56 leaves 748 x
        // 44.
        var fill = UIBuild.Panel("BarFill", back.Transform, UIBuild.Sunny, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-12, -12), 22);
        fill.Type = Image.ImageType.Filled;
        fill.Method = Image.FillMethod.Horizontal;
        UIBuild.Label("LoadingText", t, "LOADING...", 48, Color.White, new Vector2(0.5f, 0.15f), new Vector2(0.5f, 0.15f), Vector2.Zero, new Vector2(600, 80));

        var go = new GameObject("LoadingScreen");
        var screen = go.AddComponent<cLoadingScreen>();
        screen.m_ProgressSlider = fill;
    }
}

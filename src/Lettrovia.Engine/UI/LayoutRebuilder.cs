namespace Lettrovia.Engine;

/// <summary>Layout runs every frame before drawing; this runs it now for code that reads sizes straight after changing content.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => LayoutSystem.Run();
    /// <summary>Nothing to do: the next frame lays everything out anyway.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) { }
}

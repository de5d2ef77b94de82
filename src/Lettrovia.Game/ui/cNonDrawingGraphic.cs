using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A UI graphic that draws nothing: an invisible touch area.</summary>
public class cNonDrawingGraphic : Graphic
{
    protected override void OnPopulateMesh(UIMeshBuffer mesh, RectF rect) => mesh.Clear();
}

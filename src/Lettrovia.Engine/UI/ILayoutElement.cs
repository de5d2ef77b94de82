namespace Lettrovia.Engine;

/// <summary>
/// Sizes a layout group or size fitter asks of an element. A negative value means "no opinion";
/// among several components on one object the highest priority with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

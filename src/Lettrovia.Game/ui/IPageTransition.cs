namespace Lettrovia.Game;

/// <summary>A screen's transition callbacks, called on every implementing component under the screen.</summary>
public interface IPageTransition
{
    void OnTransitionInStarted();
    void OnTransitionInEnded();
    void OnTransitionOutStarted();
    void OnTransitionOutEnded();
}

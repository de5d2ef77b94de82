using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine.Animation;

public class UIElementAnimationTests : IDisposable
{
    public UIElementAnimationTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    static void Frames(int n) { for (int i = 0; i < n; i++) GameLoop.RunFrame(0.125); }

    [Fact]
    public void IntroComesInFromItsOffsetsOnRealTimeThenLoopsAndOutroReportsItsLength()
    {
        var go = GameObject.CreateUI("Panel");
        var rt = (RectTransform)go.Transform;
        rt.AnchoredPosition = new Vector2(100, 50);
        var image = go.AddComponent<Image>();
        var anim = go.AddComponent<UIElementAnimation>();
        anim.Intro.MoveFrom(new Vector3(-400, 0, 0), 0.5f, Ease.Linear).FadeIn(0.25f, delay: 0.25f);
        anim.Loop.ScaleBy(1f, 1.5f, 0.25f, Ease.Linear);
        anim.Outro.MoveTo(new Vector3(0, 300, 0), 0.25f).FadeOut(0.5f, delay: 0.5f);
        Assert.Equal(0.5f, anim.IntroDuration);
        Assert.Equal(1f, anim.OutroDuration);

        Time.TimeScale = 0f; // screens animate while the game is paused
        int done = 0;
        anim.PlayIntro(() => done++);
        Assert.Equal(new Vector2(-300, 50), rt.AnchoredPosition); // start values show at once
        Assert.Equal(0f, image.Color.A);
        Frames(2);
        Assert.Equal(new Vector2(-100, 50), rt.AnchoredPosition);
        Assert.Equal(0f, image.Color.A); // the fade waits for its delay
        Frames(2);
        Assert.Equal(new Vector2(100, 50), rt.AnchoredPosition);
        Assert.Equal(1f, image.Color.A, 4);
        Assert.Equal(1, done);

        Frames(1); // the loop follows the intro
        Assert.Equal(UIAnimationPhase.Loop, anim.CurrentPhase);
        Assert.True(rt.LocalScale.X > 1f);

        var outro = anim.PlayOutro();
        Assert.Equal(1f, outro.Duration());
        Frames(8);
        Assert.Equal(new Vector2(100, 350), rt.AnchoredPosition);
        Assert.Equal(0f, image.Color.A, 4);
        Assert.Equal(1f, rt.LocalScale.X, 4); // what the loop pulsed went back to rest
    }

    [Fact]
    public void GroupPlaysEveryElementAndCompletesOnceWithTheLongest()
    {
        var root = GameObject.CreateUI("Buttons");
        var group = root.AddComponent<UIElementAnimationGroup>();
        var canvasGroup = root.AddComponent<CanvasGroup>();
        var a = GameObject.CreateUI("A", root.Transform).AddComponent<UIElementAnimation>();
        var b = GameObject.CreateUI("B", root.Transform).AddComponent<UIElementAnimation>();
        a.Outro.ScaleBy(1f, 0f, 0.25f);
        b.Outro.ScaleBy(1f, 0f, 0.75f);
        var self = root.AddComponent<UIElementAnimation>();
        self.Outro.FadeOut(0.5f);
        group.CollectChildren();
        Assert.Equal(3, group.Elements.Count);
        int done = 0;
        Assert.Equal(0.75f, group.PlayOutro(() => done++));
        Frames(4);
        Assert.Equal(0, done);
        Assert.Equal(0f, canvasGroup.Alpha, 4); // the group's own fade drives its canvas group
        Frames(2);
        Assert.Equal(1, done);
        Assert.Equal(0f, b.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void OnlyTheLastPlaysCallbackRunsOnceAndACallbackMayPlayAgain()
    {
        var go = GameObject.CreateUI("Panel");
        go.AddComponent<Image>();
        var anim = go.AddComponent<UIElementAnimation>();
        anim.LoopAfterIntro = false;
        anim.Intro.ScaleBy(0f, 1f, 0.25f);
        anim.Outro.ScaleBy(1f, 0f, 0.25f);
        var log = new List<string>();

        // cut short by another play: only the second one's callback runs
        anim.PlayIntro(() => log.Add("intro"));
        anim.PlayOutro(() => log.Add("outro"));
        Frames(4);
        Assert.Equal(new[] { "outro" }, log);

        // a callback that plays again: the new play ends with its own callback, the old one does not run twice
        log.Clear();
        anim.PlayIntro(() => { log.Add("intro"); anim.PlayOutro(() => log.Add("outro after intro")); });
        Frames(6);
        Assert.Equal(new[] { "intro", "outro after intro" }, log);

        // completed by a kill: the callback runs at once, and not again later
        log.Clear();
        anim.PlayOutro(() => log.Add("killed"));
        Tween.Kill(anim, complete: true);
        Frames(4);
        Assert.Equal(new[] { "killed" }, log);

        // a copy made while its source plays ends its own plays with its own callbacks
        log.Clear();
        anim.PlayIntro(() => log.Add("source"));
        var copy = EngineObject.Instantiate(go).GetComponent<UIElementAnimation>()!;
        copy.PlayOutro(() => log.Add("copy"));
        Frames(4);
        Assert.Equal(new[] { "copy", "source" }, log.OrderBy(x => x).ToArray());
    }
}

/*
 * Checks the two-layer health bar on a driven clock: the bright fill jumps to the new value, while
 * the dark fill waits, drains after it and finally hides an object when health is zero. The bar is
 * put together by hand, and its maximum health is set before Restart.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

public class HealthBarTests
{
    [Fact]
    public void AHitEmptiesTheBrightBarAtOnceAndTheDarkBarDrainsAfterTheWaitBeforeTheObjectHides()
    {
        using var f = new ScreensFixture();
        var go = GameObject.CreateUI("HealthBar", f.UI.m_UIHolder!);
        var hide = GameObject.CreateUI("Hide", go.Transform);
        var bar = go.AddComponent<cHealthBar>();
        bar.m_BrightBarFill = GameObject.CreateUI("Bright", go.Transform).AddComponent<Image>();
        bar.m_DarkBarFill = GameObject.CreateUI("Dark", go.Transform).AddComponent<Image>();
        bar.m_ObjectToHide = hide;
        // With these times a hit is fully drained 1.5 seconds after it lands.
        bar.m_DrainWaitTime = 0.5f;
        bar.m_TimeToDrain = 1f;
        bar.SetMaxHealth(10f);
        bar.Restart();

        bar.SetCurrentHealth(5f);
        Assert.Equal(0.5f, bar.m_BrightBarFill.FillAmount, 3);
        f.Host.StepSeconds(0.4f);
        Assert.Equal(1f, bar.m_DarkBarFill.FillAmount, 3); // still waiting
        // One second after the hit the drain is half done, about 0.75 on the way from 1 to 0.5.
        f.Host.StepSeconds(0.6f);
        Assert.InRange(bar.m_DarkBarFill.FillAmount, 0.5f, 0.99f); // draining along a smoothstep
        f.Host.StepSeconds(1f);
        Assert.Equal(0.5f, bar.m_DarkBarFill.FillAmount, 3);

        bar.SetCurrentHealth(0f);
        Assert.Equal(0f, bar.m_BrightBarFill.FillAmount);
        // Again one second in, so the dark bar is still draining and the object must stay visible;
        // the next second passes the 1.5 second mark.
        f.Host.StepSeconds(1f);
        Assert.True(hide.ActiveSelf, "hidden only once the dark bar has drained");
        f.Host.StepSeconds(1f);
        Assert.Equal(0f, bar.m_DarkBarFill.FillAmount);
        Assert.False(hide.ActiveSelf);
    }
}

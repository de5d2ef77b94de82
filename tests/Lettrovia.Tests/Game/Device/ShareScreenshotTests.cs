/*
 * Checks which files a press on a share or screenshot button leaves on disk, and how the
 * screenshot canvas picks its scale. Press raises the button event from a throwaway object,
 * stepping the fixture's host lets the request be served, and Shared lists the resulting picture
 * and text files. WithPicture gives the host a known 12 x 20 picture to capture, while a plain
 * ScreensFixture has none set.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Device;

public class ShareScreenshotTests
{
    static void Press(cButton.eButton id)
    {
        var b = new GameObject("Stray " + id).AddComponent<cButton>();
        b.m_Button = id;
        b.ButtonPressed();
    }

    static ScreensFixture WithPicture()
    {
        var f = new ScreensFixture();
        var tex = new Texture2D(12, 20);
        for (int i = 0; i < tex.Pixels.Length; i++) tex.Pixels[i] = new Color32((byte)(i * 7), 90, 200, 255);
        f.Host.Backend.CaptureSource = () => PngEncoder.Encode(tex);
        return f;
    }

    static string SharedFolder => Path.Combine(Application.PersistentDataPath, DesktopHostActivity.ShareFolder);
    /// <summary>
    /// The folder may not exist before the first share, and Directory.GetFiles throws on a missing
    /// folder, so that case counts as no files.
    /// </summary>
    static string[] Shared(string pattern) => Directory.Exists(SharedFolder) ? Directory.GetFiles(SharedFolder, pattern) : Array.Empty<string>();

    [Fact]
    public void AResultShareWritesARealPictureAndTheTextWithTheGamesName()
    {
        using var f = WithPicture();
        Press(cButton.eButton.GAME_RESULT_SHARE);
        // The press only files a request; the picture appears once the host has stepped.
        Assert.Empty(Shared("*.png"));
        f.Step(2);

        var png = PngImage.Decode(File.ReadAllBytes(Assert.Single(Shared("*.png"))));
        Assert.Equal((12, 20), (png.Width, png.Height));
        var text = File.ReadAllText(Assert.Single(Shared("*.txt")));
        Assert.Contains("title: I just won a tournament in Lettrovia!", text);
        Assert.DoesNotContain("[GAMENAME]", text);
        Assert.DoesNotContain("[Store Link]", text);
        Assert.Contains("url: " + Tessaron.Base.Runtime.PlatformUtils.ShareAppURL, text);
        Assert.Equal((12, 20), (Main.BrovApp!.m_ScreenshotTexture!.Width, Main.BrovApp.m_ScreenshotTexture.Height));
        // the desktop says where the picture went
        Assert.True(f.UI.IsPageActive(cPage.ePage.INFO_POPUP_SCREEN));
        Assert.Contains(DesktopHostActivity.ShareFolder, Main.InfoPopup!.m_Description!.Value);
    }

    [Fact]
    public void OnlyTheLastRequestOfAFrameIsServedAndTheCharacterShareSharesNothing()
    {
        using var f = WithPicture();
        Press(cButton.eButton.SHARE_CHARACTER_SHARE);
        f.Step(3);
        Assert.Empty(Shared("*"));

        Press(cButton.eButton.GAME_RESULT_SHARE);
        Press(cButton.eButton.SAVE_SCREENSHOT);
        f.Step(3);
        Assert.Single(Shared("*.png"));
        // The blank title shows that the later SAVE_SCREENSHOT request was served; the result
        // share would have written its winning line here.
        Assert.Contains("title: \n", File.ReadAllText(Assert.Single(Shared("*.txt"))));
    }

    [Fact]
    public void AFrameThatCannotBeReadSharesNothingAndSaysSo()
    {
        using var f = new ScreensFixture();
        Press(cButton.eButton.SAVE_SCREENSHOT);
        f.Step(2);
        Assert.Empty(Shared("*"));
        Assert.True(f.UI.IsPageActive(cPage.ePage.INFO_POPUP_SCREEN));
    }

    [Theory]
    [InlineData(0, 0.5f, 0.8f)]
    [InlineData(1, 0f, 0.5333f)]
    [InlineData(2, 0f, 0.7111f)]
    [InlineData(5, 0f, 0f)]
    public void TheScreenshotCanvasScalesForItsFixedSize(int mode, float match, float expected)
    {
        // 768 x 1024 against the 1080 x 1920 reference: 0.7111 across, 0.5333 down
        float s = cScreenshotCanvasScaler.ScaleFor(new(768f, 1024f), new(1080f, 1920f), mode, match);
        // Mode 0 with match 0.5 gives the geometric mean, sqrt(0.7111 * 0.5333) = 0.616, so the
        // 0.8 in its row goes unused. Mode 1 takes the smaller ratio, mode 2 the larger, and mode
        // 5 yields 0.
        Assert.Equal(mode == 0 ? MathF.Sqrt(0.7111f * 0.5333f) : expected, s, 3);
    }
}

using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;

namespace Lettrovia.Game;

/// <summary>
/// The challenge stack's scene data: its two canvases (drawn under the screen registry's canvas, so the
/// keyboard and the water wipe cover them) with their screen, pop-up and staging layers, and the screen
/// templates the packaged screen records name.
/// </summary>
public static class ChallengeScreens
{
    public const string TemplateFolder = "UI/ChallengeMode/";
    public const int StaticSortingOrder = 5;

    /// <summary>Template names as the screen records give them.</summary>
    public const string HUD = "UIChallengeMode", Leaderboard = "UICMLeaderboard", PowerSelection = "UICMPowerSelection",
        Gold = "UICMGold", ClaimExperience = "UICMClaimExperience", ClaimSkin = "UICMClaimSkin", ClaimGold = "UICMClaimGold",
        ClaimPowers = "UICMClaimPowers", ClaimCategorySelect = "UICMClaimCategorySelect", CategoryChange = "UICMCategoryChange",
        TryOffer = "UICMTryOffer", Exit = "UICMExit", Revive = "UICMRevive";

    /// <summary>Builds the canvases and layers under <paramref name="parent"/> and hands them to the stack.</summary>
    public static void Install(UIManager stack, Transform parent)
    {
        stack.ResourceFolderName_UI = TemplateFolder;
        var s = CanvasOf("ChallengeStaticCanvas", parent, StaticSortingOrder);
        stack.canvasScaler_static = s;
        stack.StaticCanvas_UIScreenTransform = UIBuild.Group("UIScreen", s.Transform).Transform;
        stack.StaticCanvas_UIPopupTransform = UIBuild.Group("UIPopup", s.Transform).Transform;
        stack.StaticCanvas_UITempTransform = UIBuild.Group("UITemp", s.Transform).Transform;
        var d = CanvasOf("ChallengeDynamicCanvas", parent, StaticSortingOrder);
        stack.canvasScaler_dynamic = d;
        stack.DynamicCanvas_UIScreenTransform = UIBuild.Group("UIScreen", d.Transform).Transform;
        stack.DynamicCanvas_UIPopupTransform = UIBuild.Group("UIPopup", d.Transform).Transform;
        stack.DynamicCanvas_UITempTransform = UIBuild.Group("UITemp", d.Transform).Transform;
        BuildPreview(stack, parent);
        RegisterTemplates();
    }

    /// <summary>The pop-ups' 3D preview: a camera on a stage of its own, far from the levels, filming into a square texture.</summary>
    static void BuildPreview(UIManager stack, Transform parent)
    {
        var stage = GameObject.Create("ChallengePreviewStage", parent);
        stage.Transform.Position = new Vector3(-400f, -400f, 0f);
        var camGo = GameObject.Create("RenderCameraForObject", stage.Transform);
        camGo.Transform.LocalPosition = new Vector3(0f, 1.2f, -4.5f);
        camGo.Transform.LookAt(stage.Transform.Position + new Vector3(0f, 1f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 20f;
        cam.Depth = -20f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        // the pop-ups show the texture whole, so its background is the frame's light sky
        cam.BackgroundColor = new Color(0.86f, 0.93f, 1f, 1f);
        stack.RenderTextureForObject = new RenderTexture(512, 512) { Name = "ChallengePreview" };
        cam.TargetTexture = stack.RenderTextureForObject;
        stack.RenderCameraForObject = cam;
        stack.RenderCameraTargetPosition = GameObject.Create("RenderCameraTargetPosition", stage.Transform).Transform;
        camGo.SetActive(false);
    }

    static Canvas CanvasOf(string name, Transform parent, int order)
    {
        var c = UIBuild.Canvas(name, order, parent);
        var scaler = c.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Canvas.DefaultReferenceResolution;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 1f;
        return c;
    }

    /// <summary>Every challenge screen template; a template that a later build replaces is registered again under the same name.</summary>
    public static void RegisterTemplates()
    {
        Register(HUD, UIChallengeModeLayout.Build);
        Register(Leaderboard, UICMLeaderboard.Build);
        Register(TryOffer, UICMTryOffer.Build);
        Register(Gold, UICMGold.Build);
        Register(Exit, UICMExit.Build);
        Register(Revive, UICMRevive.Build);
        Register(PowerSelection, UICMPowerSelection.Build);
        Register(CategoryChange, UICMCategoryChange.Build);
        Register(ClaimExperience, UICMClaimExperience.Build);
        Register(ClaimGold, UICMClaimGold.Build);
        Register(ClaimPowers, UICMClaimPowers.Build);
        Register(ClaimSkin, UICMClaimSkin.Build);
        Register(ClaimCategorySelect, UICMClaimCategorySelect.Build);
    }

    public static void Register(string name, Func<Transform?, GameObject> build) => Templates.Register(TemplateFolder + name, build);

    /// <summary>
    /// A screen's root: full size, inactive until the stack shows it, fading in and out as one (its
    /// element animation is what the stack waits for when it closes the screen).
    /// </summary>
    public static GameObject Root(string name, Transform? parent)
    {
        var root = GameObject.CreateUI(name, parent);
        root.SetActive(false);
        UIBuild.Stretch(UIBuild.Rect(root));
        root.AddComponent<CanvasGroup>();
        var anim = root.AddComponent<UIElementAnimation>();
        anim.Intro.FadeIn(0.25f);
        anim.Outro.FadeOut(0.3f);
        anim.PlayIntroOnEnable = true;
        anim.LoopAfterIntro = false;
        return root;
    }

    /// <summary>A small trophy drawn from rounded shapes: handles, a bowl, its rim, a stem and a foot.</summary>
    public static void Trophy(Transform parent, float size, Color colour)
    {
        var dark = colour * 0.82f;
        dark.A = colour.A;
        void Part(string name, Color c, float x, float y, float w, float h, float r) =>
            UIBuild.Panel(name, parent, c, UIBuild.Centre, UIBuild.Centre, new Vector2(x * size, y * size), new Vector2(w * size, h * size), r * size).RaycastTarget = false;
        Part("HandleLeft", dark, -0.3f, 0.18f, 0.24f, 0.3f, 0.12f);
        Part("HandleRight", dark, 0.3f, 0.18f, 0.24f, 0.3f, 0.12f);
        Part("Bowl", colour, 0f, 0.12f, 0.56f, 0.5f, 0.2f);
        Part("Rim", dark, 0f, 0.36f, 0.64f, 0.1f, 0.05f);
        Part("Shine", new Color(1f, 1f, 1f, 0.35f), -0.12f, 0.16f, 0.08f, 0.26f, 0.04f);
        Part("Stem", dark, 0f, -0.2f, 0.14f, 0.2f, 0.04f);
        Part("Foot", colour, 0f, -0.34f, 0.46f, 0.12f, 0.06f);
    }
}

/// <summary>Shows the cup being played ("CUP 1" to "CUP 4").</summary>
public class cChallengeCupLabel : Component
{
    public Text? m_Text;

    protected override void OnEnable()
    {
        int cup = (int)(Main.ChallengeModeManager?.CurrentCupID ?? cChallengeModeManager.CupID.CUP1);
        if (m_Text is not null) m_Text.Value = "CUP " + (cup + 1);
    }
}

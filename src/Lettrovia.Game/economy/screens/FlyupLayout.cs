/*
 * Builds the fly-up screen and draws the coin, ruby and key icons from plain tinted panels. Build
 * draws one of each under an inactive holder, and Template adds a cFlyup with its type and
 * duration before the piece joins the screen's template list. The drawing methods are public, and
 * the currency bars and gift pages use the coin or ruby too, so a change to their shape shows
 * there as well. Every measure is a fraction of the size argument, which keeps the proportions the
 * same at any size.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The fly-up screen and its icon art: a gold coin, a ruby and a key, each a template kept inactive
/// beside the page, from which the screen fills its pools.
/// </summary>
public static class FlyupLayout
{
    /// <summary>
    /// The coin's face and the key's bow, blade and tooth share this gold, while CoinRim also fills
    /// the key's hole.
    /// </summary>
    public static readonly Color CoinGold = UIBuild.Sunny;
    public static readonly Color CoinRim = new(0.86f, 0.58f, 0.1f);
    public static readonly Color RubyRed = new(0.91f, 0.22f, 0.42f);
    public static readonly Color RubyLight = new(1f, 0.55f, 0.68f);

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.FLYUP_SCREEN, parent, PageAnimations.Instant);
        var screen = kit.Root.AddComponent<cFlyupScreen>();
        var templates = GameObject.CreateUI("Templates", kit.Root.Transform);
        // Hiding the holder keeps the templates out of sight without touching their own active
        // flags, so a copy put under an active parent needs no extra switch.
        templates.SetActive(false);
        screen.m_FlyupTemplates.Add(Template(templates.Transform, cFlyupScreen.eFlyupType.CURRENCY, Coin("Coin", templates.Transform, 76f)));
        screen.m_FlyupTemplates.Add(Template(templates.Transform, cFlyupScreen.eFlyupType.RUBY, Ruby("Ruby", templates.Transform, 70f)));
        screen.m_FlyupTemplates.Add(Template(templates.Transform, cFlyupScreen.eFlyupType.KEY, Key("Key", templates.Transform, 70f)));
        // the template holder must come after the page: the page object is the screen's first child
        return kit.Finish();
    }

    static cFlyup Template(Transform parent, cFlyupScreen.eFlyupType type, GameObject art)
    {
        var f = art.AddComponent<cFlyup>();
        f.m_FlyupType = type;
        // A key is given a longer flight, 1.1 against 0.85 for a coin or a ruby.
        f.m_fDuration = type == cFlyupScreen.eFlyupType.KEY ? 1.1f : 0.85f;
        return f;
    }

    /// <summary>A gold coin: rim, face and a shine.</summary>
    public static GameObject Coin(string name, Transform parent, float size)
    {
        // A corner radius of half the size turns the square into a circle. At size 76 the rim's
        // radius is 38 and the face is 60.8 wide with radius 30.4. The rim is also the returned
        // root, so moving it carries the face and shine along.
        var rim = UIBuild.Panel(name, parent, CoinRim, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(size, size), size * 0.5f);
        rim.RaycastTarget = false;
        var face = UIBuild.Panel("Face", rim.Transform, CoinGold, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(size * 0.8f, size * 0.8f), size * 0.4f);
        face.RaycastTarget = false;
        UIBuild.Panel("Shine", face.Transform, new Color(1f, 1f, 1f, 0.45f), UIBuild.Centre, UIBuild.Centre, new Vector2(-size * 0.12f, size * 0.14f), new Vector2(size * 0.28f, size * 0.28f), size * 0.14f).RaycastTarget = false;
        return rim.GameObject;
    }

    /// <summary>A ruby: a turned square with a lighter facet.</summary>
    public static GameObject Ruby(string name, Transform parent, float size)
    {
        var holder = GameObject.CreateUI(name, parent);
        UIBuild.Place(UIBuild.Rect(holder), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(size, size));
        var gem = UIBuild.Panel("Gem", holder.Transform, RubyRed, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(size * 0.72f, size * 0.72f), size * 0.1f);
        gem.RaycastTarget = false;
        // The gem is turned and the holder is not, so callers can place the ruby without knowing
        // about the turn. The angle is in radians, an eighth of a full turn. At size 70 the gem's
        // side is 50.4 and its diagonal about 71, which roughly fills the holder.
        gem.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        // The facet is a child of the gem, so its offset turns with it: up and left inside the gem
        // comes out straight left on screen, by about 0.14 of the size.
        var facet = UIBuild.Panel("Facet", gem.Transform, RubyLight, UIBuild.Centre, UIBuild.Centre, new Vector2(-size * 0.1f, size * 0.1f), new Vector2(size * 0.3f, size * 0.3f), size * 0.05f);
        facet.RaycastTarget = false;
        return holder;
    }

    /// <summary>A golden key: bow, blade and tooth.</summary>
    public static GameObject Key(string name, Transform parent, float size)
    {
        var holder = GameObject.CreateUI(name, parent);
        UIBuild.Place(UIBuild.Rect(holder), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(size, size));
        UIBuild.Panel("Bow", holder.Transform, CoinGold, UIBuild.Centre, UIBuild.Centre, new Vector2(-size * 0.2f, 0f), new Vector2(size * 0.5f, size * 0.5f), size * 0.25f).RaycastTarget = false;
        // Has the same centre as the bow and must come after it to be seen.
        UIBuild.Panel("Hole", holder.Transform, CoinRim, UIBuild.Centre, UIBuild.Centre, new Vector2(-size * 0.2f, 0f), new Vector2(size * 0.2f, size * 0.2f), size * 0.1f).RaycastTarget = false;
        UIBuild.Panel("Blade", holder.Transform, CoinGold, UIBuild.Centre, UIBuild.Centre, new Vector2(size * 0.2f, 0f), new Vector2(size * 0.5f, size * 0.14f), size * 0.05f).RaycastTarget = false;
        // The tooth hangs from the blade's middle line near its far end, reaching 0.2 of the size
        // down while the blade itself reaches 0.07.
        UIBuild.Panel("Tooth", holder.Transform, CoinGold, UIBuild.Centre, UIBuild.Centre, new Vector2(size * 0.36f, -size * 0.1f), new Vector2(size * 0.12f, size * 0.2f), size * 0.03f).RaycastTarget = false;
        return holder;
    }
}

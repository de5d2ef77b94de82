/*
 * Turns colour tables and small hat models into the shop's skins, hats and block styles. DressShop
 * drives it: it builds each model, wraps it in an item with a numeric id, marks the Halloween
 * items through Seasonal and appends them to the three lists of the given cShopManager. Most ids
 * come from an entry's position, so the order of the tables and arrays matters. A last pass sets
 * the display templates and has to follow the additions. Nothing here clears the lists, so a
 * second call on the same manager appends the catalogue again.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The cosmetics catalogue: skins (figures in their own colours), hats and block styles, each with its id.</summary>
public static partial class WorldArt
{
    // skins 101.., hats 201.., blocks 300..: ids are saved in the player record, so they never change
    static readonly (string Name, Look Look)[] s_SkinLooks =
    {
        ("Sailor", new Look(C(0xF6D2B4), C(0xF5F5F5), C(0x1E3A6E), C(0x3B2616), false)),
        ("Gardener", new Look(C(0xE8B48E), C(0x5FAF3A), C(0x6B4A2A), C(0xB5722E), true)),
        ("Firefighter", new Look(C(0xC68B62), C(0xD32F2F), C(0x2B2B2B), C(0x1E1A18), false)),
        ("Astronaut", new Look(C(0xF2C9A5), C(0xE9ECEF), C(0xB0B8C4), C(0xE8C45A), true)),
        ("Detective", new Look(C(0x8D5A3B), C(0x8C6D46), C(0x3B3B45), C(0x1E1A18), false)),
        ("Ballerina", new Look(C(0xF6D2B4), C(0xF7A8C8), C(0xF3D9E4), C(0x8C3B22), true)),
        ("Lifeguard", new Look(C(0xE8B48E), C(0xF44336), C(0xFFC107), C(0xE8C45A), false)),
        ("Painter", new Look(C(0xC68B62), C(0x26A69A), C(0x455A64), C(0x3B2616), true)),
        ("Royal", new Look(C(0xF2C9A5), C(0x6A1B9A), C(0xFFD54F), C(0xB5722E), false)),
        ("Skater", new Look(C(0x8D5A3B), C(0xFF9800), C(0x37474F), C(0x1E1A18), true)),
        ("Mountaineer", new Look(C(0xF6D2B4), C(0x1565C0), C(0x5D4037), C(0x8C3B22), false)),
        ("Disco", new Look(C(0xE8B48E), C(0xE91E63), C(0x212121), C(0xE8C45A), true)),
        ("Ninja", new Look(C(0xC68B62), C(0x263238), C(0x263238), C(0x1E1A18), false)),
        ("Explorer", new Look(C(0xF2C9A5), C(0xC8B273), C(0x795548), C(0x3B2616), true)),
    };

    /// <summary>
    /// The id is 310 plus the index: Lemon is 310 and Night 317. Moving a row would hand its saved
    /// id to another style, so new rows go at the end. Twenty fit before 330, which the pumpkin
    /// blocks hold.
    /// </summary>
    static readonly BlockStyle[] s_ShopBlockStyles =
    {
        new("Lemon", C(0xFFF59D), C(0xF9C80E), C(0x7A5C00), C(0xFFFFFF)),
        new("Rose", C(0xF8BBD0), C(0xD81B60), C(0x6A0F33), C(0xFFFFFF)),
        new("Slate", C(0xCFD8DC), C(0x546E7A), C(0x263238), C(0xFFFFFF)),
        new("Ocean", C(0x80DEEA), C(0x00838F), C(0x004D52), C(0xFFFFFF)),
        new("Forest", C(0xC5E1A5), C(0x558B2F), C(0x2E4A14), C(0xFFFFFF)),
        new("Candy", C(0xFFCCBC), C(0xFF5722), C(0x7A2A10), C(0xFFFFFF)),
        new("Gold", C(0xFFE082), C(0xFFA000), C(0x6D4C00), C(0xFFFFFF)),
        new("Night", C(0x9FA8DA), C(0x283593), C(0x1A1F4D), C(0xFFFFFF)),
    };

    /// <summary>
    /// Stands apart from the table because it takes a fixed id and a season mark. Its dark shade
    /// carries a near-black letter, where the rows above use white.
    /// </summary>
    static readonly BlockStyle s_PumpkinStyle = new("Pumpkin", C(0xFFB74D), C(0xE65100), C(0x3E2000), C(0x212121));

    /// <summary>Fills the catalogue: every item's display template is its world model.</summary>
    public static void DressShop(cShopManager shop)
    {
        // The fourteen looks take ids 101 to 114. Nineteen fit before the pumpkin skin's 120.
        for (int i = 0; i < s_SkinLooks.Length; i++)
        {
            // The last argument follows the index, from 20 for Sailor to 33 for Explorer, and the
            // pumpkin figure passes 40, so no two figures built here share a value.
            var figure = BuildFigure("Skin_" + s_SkinLooks[i].Name, s_SkinLooks[i].Look, (byte)(20 + i));
            shop.m_Skins.Add(Item(s_SkinLooks[i].Name, 101 + i, cShopItem.eType.SKIN, new[] { figure }));
        }
        var pumpkinHead = BuildFigure("Skin_Pumpkin", new Look(C(0xFF9800), C(0x4A148C), C(0x212121), C(0x33691E), false), 40);
        shop.m_Skins.Add(Seasonal(Item("Pumpkin", 120, cShopItem.eType.SKIN, new[] { pumpkinHead })));

        var hats = BuildHats();
        for (int i = 0; i < hats.Length; i++) shop.m_Hats.Add(Item(HatName(hats[i].Name), 200 + i, cShopItem.eType.HAT, new[] { hats[i] }));
        // Numbering carries on from the first array: after n hats there, Chef gets 200 + n. A hat
        // added to BuildHats would therefore shift these ids, while one added at the end of
        // BuildMoreHats moves none. The running id has to stay below 220, the witch hat's.
        int id = 200 + hats.Length;
        foreach (var hat in BuildMoreHats()) shop.m_Hats.Add(Item(HatName(hat.Name), id++, cShopItem.eType.HAT, new[] { hat }));
        shop.m_Hats.Add(Seasonal(Item("Witch Hat", 220, cShopItem.eType.HAT, new[] { BuildWitchHat() })));

        shop.m_Blocks.AddRange(BuildBlockItems());
        for (int i = 0; i < s_ShopBlockStyles.Length; i++)
        {
            var (light, dark) = BuildPair(s_ShopBlockStyles[i]);
            shop.m_Blocks.Add(Item(s_ShopBlockStyles[i].Name, 310 + i, cShopItem.eType.BLOCK, new[] { light }, new[] { dark }));
        }
        var (pl, pd) = BuildPair(s_PumpkinStyle);
        shop.m_Blocks.Add(Seasonal(Item("Pumpkin Blocks", 330, cShopItem.eType.BLOCK, new[] { pl }, new[] { pd })));

        // An item without prefabs gets null here instead of failing on the index.
        foreach (var list in new[] { shop.m_Skins, shop.m_Hats, shop.m_Blocks })
            foreach (var item in list) item.m_UITemplate = item.m_Prefabs.Length > 0 ? item.m_Prefabs[0] : null;
    }

    /// <summary>
    /// Changes the item it is given and returns that same object, so the call can wrap Item inside
    /// Add.
    /// </summary>
    static cShopItem Seasonal(cShopItem item)
    {
        item.m_SeasonalType = cSeasonalEventManager.eSeasonalEventType.HALLOWEEN;
        return item;
    }

    /// <summary>"Hat_TopHat" reads "Top Hat".</summary>
    static string HatName(string template)
    {
        // A name without the prefix is used whole.
        var name = template.StartsWith("Hat_", StringComparison.Ordinal) ? template.Substring(4) : template;
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            // A capital after the first character starts a new word, so Chef stays as it is.
            // Capitals in a row would each be split off.
            if (i > 0 && char.IsUpper(name[i])) sb.Append(' ');
            sb.Append(name[i]);
        }
        // Party holds no second capital to split at, so the word Hat has to be added by hand.
        return name == "Party" ? "Party Hat" : sb.ToString();
    }

    static GameObject[] BuildMoreHats()
    {
        var chef = GameObject.CreateTemplate("Hat_Chef");
        Part("Band", chef.Transform, Rod, new Vector3(0f, 0.04f, 0f), new Vector3(0.5f, 0.16f, 0.5f), C(0xF5F5F5));
        Part("Puff", chef.Transform, Ball, new Vector3(0f, 0.3f, 0f), new Vector3(0.66f, 0.46f, 0.66f), Color.White);

        var pirate = GameObject.CreateTemplate("Hat_Pirate");
        Part("Crown", pirate.Transform, Soft, new Vector3(0f, 0.08f, 0f), new Vector3(0.6f, 0.24f, 0.5f), C(0x212121));
        Part("Wing", pirate.Transform, Soft, new Vector3(0f, 0.12f, 0f), new Vector3(0.95f, 0.16f, 0.22f), C(0x212121));
        Part("Skull", pirate.Transform, LowBall, new Vector3(0f, 0.13f, 0.12f), new Vector3(0.12f), Color.White);

        var viking = GameObject.CreateTemplate("Hat_Viking");
        Part("Dome", viking.Transform, Ball, new Vector3(0f, 0.02f, 0f), new Vector3(0.66f, 0.44f, 0.64f), C(0x9E9E9E));
        Part("Rim", viking.Transform, Rod, new Vector3(0f, -0.06f, 0f), new Vector3(0.68f, 0.08f, 0.66f), C(0x8D6E63));
        // The opposite turns about z lean the horns outwards, the left one to the left and the
        // right one to the right.
        Part("HornL", viking.Transform, Cone, new Vector3(-0.34f, 0.16f, 0f), new Vector3(0.12f, 0.32f, 0.12f), C(0xFFF3E0), new Vector3(0f, 0f, 35f));
        Part("HornR", viking.Transform, Cone, new Vector3(0.34f, 0.16f, 0f), new Vector3(0.12f, 0.32f, 0.12f), C(0xFFF3E0), new Vector3(0f, 0f, -35f));

        var flower = GameObject.CreateTemplate("Hat_Flower");
        Part("Band", flower.Transform, Rod, new Vector3(0f, -0.02f, 0f), new Vector3(0.62f, 0.06f, 0.6f), C(0x66BB6A));
        for (int i = 0; i < 5; i++)
        {
            // Spaces five petals 72 degrees apart on a flat ring of radius 0.1 around the centre
            // at z 0.22. Petal 0 lies at x 0, z 0.32; petal 1 at about x 0.095, z 0.251.
            float a = MathF.Tau * i / 5f;
            Part("Petal", flower.Transform, LowBall, new Vector3(MathF.Sin(a) * 0.1f, 0.08f, 0.22f + MathF.Cos(a) * 0.1f), new Vector3(0.11f), C(0xF06292));
        }
        Part("Centre", flower.Transform, LowBall, new Vector3(0f, 0.08f, 0.22f), new Vector3(0.09f), C(0xFFEB3B));
        return new[] { chef, pirate, viking, flower };
    }

    /// <summary>
    /// Kept out of BuildMoreHats because hats in that array get a running id and no season mark.
    /// </summary>
    static GameObject BuildWitchHat()
    {
        var witch = GameObject.CreateTemplate("Hat_Witch");
        Part("Brim", witch.Transform, Rod, new Vector3(0f, -0.04f, 0f), new Vector3(0.95f, 0.04f, 0.95f), C(0x311B92));
        Part("Cone", witch.Transform, Cone, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.7f, 0.5f), C(0x4527A0));
        Part("Band", witch.Transform, Rod, new Vector3(0f, 0.02f, 0f), new Vector3(0.46f, 0.08f, 0.46f), C(0xFF9800));
        return witch;
    }
}

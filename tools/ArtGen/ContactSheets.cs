/*
 * Generates the whole asset set in memory and lays its pictures out as PNG sheets for viewing by
 * eye. WriteAll loads the content rows and recipes, calls ArtBuilder.Generate once and then saves
 * the sheets one after another. Some sheets only filter finished sprites by their id, while the
 * hero, state and look sheets draw figures afresh through Outfit and Compose. Portraits, Monsters
 * and Backgrounds look up finished sprites by ids they build themselves, so they depend on the id
 * formats used when the set was generated.
 */
using ArtGen.Build;
using ArtGen.Creatures;
using ArtGen.Figure;
using ArtGen.Output;
using ArtGen.Raster;
using ArtGen.Rows;

namespace ArtGen;

/// <summary>Contact sheets of every category, for looking at what the generator draws.</summary>
public static class ContactSheets
{
    public static List<string> WriteAll(string contentDir, string outDir)
    {
        Directory.CreateDirectory(outDir);
        var rows = ContentRows.Load(contentDir);
        var recipes = ArtRecipes.Load(contentDir);
        var set = ArtBuilder.Generate(rows, recipes);
        var written = new List<string>();
        // Encodes one sheet, overwrites a file of the same name in outDir and records its path, so
        // the returned list follows the order of the calls below.
        void Save(string name, Pixmap p)
        {
            var path = Path.Combine(outDir, name + ".png");
            File.WriteAllBytes(path, PngWriter.Encode(p.Width, p.Height, p.ToRgba8()));
            written.Add(path);
        }
        List<Pixmap> Pics(Func<string, bool> pick) =>
            set.Sprites.Where(kv => pick(kv.Key)).Select(kv => kv.Value.ToPixmap()).ToList();

        Save("heroes", HeroSets());
        Save("states_m", States(0, "rifle"));
        Save("states_f", States(1, "melee"));
        Save("icons_items", ContactSheet.Grid(Pics(id => id.StartsWith("icon/", StringComparison.Ordinal) && id.EndsWith("_m", StringComparison.Ordinal)), 28, 132));
        Save("icons_female", ContactSheet.Grid(Pics(id => id.StartsWith("icon/", StringComparison.Ordinal) && id.EndsWith("_f", StringComparison.Ordinal)).Take(56).ToList(), 28, 132));
        Save("looks_idle", LooksIdle(rows));
        Save("portraits", Portraits(set, rows));
        Save("monsters", Monsters(set, rows));
        Save("minions", ContactSheet.Grid(Pics(id => id.StartsWith("minion/", StringComparison.Ordinal) && id.EndsWith("#0", StringComparison.Ordinal)), 9, 80, 2));
        Save("icons_skill", ContactSheet.Grid(Pics(id => id.StartsWith("skill/icon/", StringComparison.Ordinal)), 16, 132));
        Save("icons_misc", ContactSheet.Grid(Pics(id => id.StartsWith("passive/", StringComparison.Ordinal) || id.StartsWith("condition/", StringComparison.Ordinal) || id.StartsWith("pet/", StringComparison.Ordinal)), 16, 132));
        Save("wealth", ContactSheet.Grid(Pics(id => id.StartsWith("wealth/", StringComparison.Ordinal)), 18, 100));
        Save("cards", ContactSheet.Grid(Pics(id => id.StartsWith("mapgroup/", StringComparison.Ordinal) || id.StartsWith("act/", StringComparison.Ordinal)), 5, 264));
        Save("backgrounds", Backgrounds(set, rows));
        Save("fx", ContactSheet.Grid(Pics(id => id.StartsWith("shot/", StringComparison.Ordinal) || id.StartsWith("fx/", StringComparison.Ordinal) || id.StartsWith("pickup/", StringComparison.Ordinal)), 12, 132));
        Save("ui", ContactSheet.Grid(Pics(id => id.StartsWith("ui/", StringComparison.Ordinal)), 12, 200));
        Save("richtext", ContactSheet.Grid(Pics(id => id.StartsWith("richtext/", StringComparison.Ordinal)), 15, 44, 2));
        return written;
    }

    /// <summary>The hero in three equipment sets, per gender, composed from the look layers.</summary>
    public static Pixmap HeroSets()
    {
        // Builds the name from the sub type for weapons and from the type for the rest, so a grade
        // 4, level 2 rifle becomes rifle_4_2 and a grade 1, level 1 hat becomes hat_1_1.
        ItemRow It(string type, string sub, int grade, int level) =>
            new(0, type, sub, $"{(type == "weapon" ? sub : type)}_{grade}_{level}", grade, level, 0, 0, 0);
        SkinRow Sk(string type, int no, int grade) => new(no, type, $"skin_{type}_{no}", grade, 0, 0, 0);
        var sets = new List<Dictionary<string, LookRecipe>>
        {
            Outfit(It("hat", "", 1, 1), It("top", "", 1, 1), It("bottom", "", 1, 2), It("shoes", "", 1, 1), It("weapon", "handgun", 2, 1), Sk("hair", 12, 1), Sk("face", 200, 1)),
            Outfit(It("hat", "", 3, 2), It("top", "", 4, 3), It("bottom", "", 4, 3), It("shoes", "", 3, 2), It("weapon", "rifle", 4, 2), Sk("hair", 3, 2), Sk("face", 205, 3)),
            Outfit(It("hat", "", 7, 4), It("top", "", 7, 4), It("bottom", "", 7, 4), It("shoes", "", 7, 4), It("weapon", "staff", 7, 4), Sk("hair", 20, 5), Sk("face", 219, 6)),
            Outfit(It("hat", "", 5, 1), It("top", "", 5, 2), It("bottom", "", 5, 1), It("shoes", "", 6, 3), It("weapon", "melee", 6, 4), Sk("hair", 9, 2), Sk("face", 210, 2)),
        };
        var pics = new List<Pixmap>();
        for (int g = 0; g < 2; g++)
            foreach (var set in sets)
                pics.Add(Compose(set, g, FigureStates.Rest));
        // An empty look dictionary leaves only the body parts, so two bare figures close a sheet
        // of 4 sets × 2 genders + 2 = 10 pictures.
        pics.Add(Compose(new(), 0, FigureStates.Rest));
        pics.Add(Compose(new(), 1, FigureStates.Rest));
        return ContactSheet.Grid(pics, 5, 104, 3);
    }

    /// <summary>
    /// Maps each layer to the recipe that dresses it. Every entry must be an ItemRow or a SkinRow,
    /// as the cast throws on other types; the recipe is stored under each child layer of its slot,
    /// and where two rows claim the same layer the later one wins.
    /// </summary>
    private static Dictionary<string, LookRecipe> Outfit(params object[] rows)
    {
        var d = new Dictionary<string, LookRecipe>();
        foreach (var r in rows)
        {
            var l = r is ItemRow i ? LookRecipe.ForItem(i) : LookRecipe.ForSkin((SkinRow)r);
            foreach (var child in HolderLayout.Children(l.Slot)) d[child] = l;
        }
        return d;
    }

    /// <summary>
    /// Walks LayerOrder rather than the dictionary, so the stacking order doesn't depend on how the
    /// outfit was filled. Body parts pass even without a look and then carry a null recipe; other
    /// layers need an entry in looks, and a key missing from LayerOrder is never drawn.
    /// </summary>
    public static Pixmap Compose(Dictionary<string, LookRecipe> looks, int gender, Pose pose, float scale = 1)
    {
        var layers = FigureRenderer.LayerOrder
            .Where(l => FigureRenderer.BodyParts.Contains(l) || looks.ContainsKey(l))
            .Select(l => (l, looks.GetValueOrDefault(l)));
        return FigureArt.Compose(layers, gender, pose, scale).Pixels;
    }

    /// <summary>Every state's frames for one dressed figure per gender.</summary>
    private static Pixmap States(int g, string weapon)
    {
        ItemRow It(string type, string sub, int grade, int level) => new(0, type, sub, $"{type}{sub}_{grade}_{level}", grade, level, 0, 0, 0);
        var pics = new List<Pixmap>();
        {
            var outfit = Outfit(It("hat", "", 2, 2), It("top", "", 3, 1), It("bottom", "", 2, 1), It("shoes", "", 2, 2), It("weapon", weapon, 5, 3), new SkinRow(12, "hair", "skin_hair_12", 1, 0, 0, 0));
            foreach (var st in FigureStates.All)
                foreach (var f in st.Frames) pics.Add(Compose(outfit, g, f));
        }
        return ContactSheet.Grid(pics, 9, 110, 2);
    }

    /// <summary>Idle frame of every look, one row per slot block, male figure.</summary>
    private static Pixmap LooksIdle(ContentRows rows)
    {
        var pics = new List<Pixmap>();
        var pose = FigureStates.Rest;
        foreach (var i in rows.Items) pics.Add(Compose(Outfit(i), 0, pose));
        // Skins alternate by number: No 12 is drawn on figure 0 and No 205 on figure 1.
        foreach (var s in rows.Skins) pics.Add(Compose(Outfit(s), s.No % 2, pose));
        return ContactSheet.Grid(pics, 28, 104);
    }

    private static Pixmap Portraits(AssetSet set, ContentRows rows)
    {
        var pics = new List<Pixmap>();
        foreach (var req in rows.Portraits.Where(p => p.Row % 9 == 0).Take(40))
        {
            var frame = new Pixmap(256, 256);
            foreach (var layer in FigureRenderer.LayerOrder)
            {
                // A body part starts with the stock picture for the gender, and a requested
                // picture for the same layer replaces it below. Layers with neither, or whose
                // sprite isn't in the set, are skipped.
                string? id = FigureRenderer.BodyParts.Contains(layer) ? $"portrait/body/{(req.Gender == 0 ? "m" : "f")}/{layer}" : null;
                int k = req.Layers.ToList().IndexOf(layer);
                if (k >= 0) id = req.Pictures[k];
                if (id == null || !set.Sprites.TryGetValue(id, out var s)) continue;
                // Puts each pivot on the frame's centre. PivotY counts up from the sprite's bottom
                // while Draw counts down from the top, hence the subtraction from Height: a 100
                // high sprite with pivot (30, 40) lands at x 98, y 68.
                frame.Draw(s.ToPixmap(), (int)MathF.Round(128 - s.PivotX), (int)MathF.Round(128 - (s.Height - s.PivotY)));
            }
            pics.Add(frame);
        }
        return ContactSheet.Grid(pics, 10, 260);
    }

    private static Pixmap Monsters(AssetSet set, ContentRows rows)
    {
        var pics = new List<Pixmap>();
        foreach (var act in rows.Monsters.GroupBy(m => m.Act).OrderBy(g => g.Key))
            foreach (var m in act.OrderBy(m => m.Boss).ThenBy(m => m.No))
            {
                var id = $"monster/{m.Template}/body";
                // The first three states are idle, move and attack, so each monster row gives
                // three pictures in that order.
                foreach (var state in CreatureStates.All.Take(3))
                {
                    var clip = set.Clips[id + "@" + state.Name];
                    pics.Add(set.Sprites[clip.Frames[0]].ToPixmap());
                }
            }
        return ContactSheet.Grid(pics, 15, 140);
    }

    private static Pixmap Backgrounds(AssetSet set, ContentRows rows)
    {
        var groups = rows.Backgrounds.Where(b => b.No <= 10 || b.Arena).ToList();
        const int w = BackgroundArt.Width, sky = BackgroundArt.SkySize;
        // Two scenes share a row of 300 pixels and an odd count rounds up: 5 scenes make 3 rows,
        // 900 pixels high.
        var sheet = new Pixmap(w * 2, 300 * ((groups.Count + 1) / 2));
        for (int i = 0; i < groups.Count; i++)
        {
            int ox = (i % 2) * w, oy = (i / 2) * 300;
            var skyPic = set.Sprites[$"bg/{ContentRows.D2(groups[i].No)}/sky"].ToPixmap();
            // Tiles the lowest 300 rows of the sky across the scene and cuts the last tile to the
            // width left.
            for (int x = 0; x < w; x += sky) sheet.Draw(skyPic.Crop(0, sky - 300, Math.Min(sky, w - x), 300), ox + x, oy);
            var far = set.Sprites[$"bg/{ContentRows.D2(groups[i].No)}/far"].ToPixmap();
            // Layers go on from back to front, as later ones cover earlier ones. The far picture
            // starts 4 pixels below the scene's top and the near one 34.
            sheet.Draw(far, ox, oy + 300 - 256 - 40);
            var near = set.Sprites[$"bg/{ContentRows.D2(groups[i].No)}/near"].ToPixmap();
            sheet.Draw(near, ox, oy + 300 - 256 - 10);
            var ground = set.Sprites[$"bg/{ContentRows.D2(groups[i].No)}/ground"].ToPixmap();
            sheet.Draw(ground.Crop(0, 0, w, 60), ox, oy + 240);
        }
        return sheet;
    }
}

/*
 * Builds the templates for shots, effects, floating texts, pickups and player-like figures, and
 * gathers the list of pools along the way. Local helpers in Build shape the small templates, while
 * Shot and Figure shape the larger ones. Each Pool call appends to one shared array, which is
 * registered as a template of its own at the very end.
 */
using System.Text.Json.Nodes;
using ArtGen.Figure;

namespace ContentGen;

/// <summary>Shots, effects, floating texts, pickups, the hero figure and its variants, and the pool list.</summary>
internal static class TemplateGen
{
    /// <summary>Interface templates the HUD builds in code but that are pooled like the field's objects.</summary>
    static readonly (string Name, int Count)[] InterfacePools = [("SmallNotice", 5), ("ChatRow", 30)];

    public static void Build(ContentSet c)
    {
        var pools = new JsonArray();
        // Ties a pool name to a template id and a starting count. It appends to the array captured
        // from Build, so it has to run before that array is handed over in the last statement.
        void Pool(string name, string template, int count) =>
            pools.Add(new JsonObject { ["name"] = name, ["template"] = template, ["initCount"] = count });

        foreach (var s in Shots.All)
        {
            string id = c.Template("shot", s.Name, Shot(s));
            // Every shot gets a template, but only pooled ones get a pool entry. PoolName replaces
            // the shot's own name when it is set.
            if (s.Pooled) Pool(s.PoolName ?? s.Name, id, s.InitCount);
        }

        JsonObject Effect(double lifeTime, string sprite, bool particles, string? sound = null)
        {
            // The sound key is added only when a sound is given, so silent effects lack the key
            // instead of carrying a null.
            var e = new JsonObject { ["tag"] = "Untagged", ["layer"] = "Decor", ["lifeTime"] = lifeTime, ["sprite"] = sprite, ["particles"] = particles };
            // A sound its animation plays at its first frame.
            if (sound != null) e["sound"] = sound;
            return e;
        }
        // Registered without a pool entry, like muzzle_flash and shell below. Figure refers to
        // those two by template id, so renaming them here means changing it there as well.
        c.Template("effect", "hit_spark", Effect(300, "fx/hit_spark", true));
        Pool("SummonEffect", c.Template("effect", "summon_effect", Effect(1000, "fx/summon", true, "Summoning")), 3);
        Pool("SummonEffectEvil", c.Template("effect", "summon_effect_evil", Effect(1000, "fx/summon_evil", true, "Summoning")), 3);
        c.Template("effect", "muzzle_flash", Effect(80, "fx/muzzle_flash", true));
        c.Template("effect", "shell", Effect(600, "fx/shell", true));

        JsonObject Text(string added, double r, double g, double b) => new()
        {
            ["tag"] = "Untagged", ["layer"] = "Decor", ["added"] = added, ["moveEase"] = "OutQuad", ["scaleEase"] = "OutBack",
            ["colour"] = $"{r},{g},{b},0.8", ["font"] = "damage",
        };
        // The first argument is the "added" text: empty for damage, "EXP +" for experience and "+"
        // for gold. The three differ otherwise only in colour and pool size.
        Pool("DamageText", c.Template("text", "damage_text", Text("", 1, 1, 1)), 40);
        Pool("ExpText", c.Template("text", "exp_text", Text("EXP +", 0.5, 0.8, 1)), 20);
        Pool("GoldText", c.Template("text", "gold_text", Text("+", 1, 0.85, 0.2)), 20);

        // The collider is a trigger of radius 0.15 on the same layer as the pickup itself. The
        // component name is also the pool name in both calls below.
        JsonObject Pickup(string component, string sprite, string sound) => new()
        {
            ["tag"] = "Drop", ["layer"] = "Pickup", ["component"] = component, ["image"] = sprite, ["shadow"] = "monster/shadow", ["soundName"] = sound,
            ["collider"] = new JsonObject { ["shape"] = "circle", ["radius"] = 0.15, ["trigger"] = true, ["layer"] = "Pickup" },
        };
        Pool("Coin", c.Template("pickup", "coin", Pickup("Coin", "pickup/coin", "CoinPickup")), 30);
        Pool("DropItem", c.Template("pickup", "drop_item", Pickup("DropItem", "pickup/item", "ItemPickup")), 10);

        // No template is added for these here; the id is put together from the lower-cased name,
        // so "ChatRow" points at "tmpl/ui/chatrow". That template has to exist under exactly this
        // id.
        foreach (var (name, count) in InterfacePools) Pool(name, $"tmpl/ui/{name.ToLowerInvariant()}", count);

        // Each Figure call returns a new object, so the variants can be changed without touching
        // one another.
        c.Template("figure", "hero", Figure(player: true, tag: "Player"));
        c.Template("opponent", "pvp_opponent", Figure(player: false, tag: "Monster"));
        // Starts as an ordinary non-player figure, then has its component and isStuck replaced
        // before it is registered. The town figure below keeps the defaults, "Player" and false.
        var podium = Figure(player: false, tag: "Untagged");
        podium["component"] = "OtherPlayer";
        podium["isStuck"] = true;
        c.Template("opponent", "podium", podium);
        c.Template("opponent", "town_figure", Figure(player: false, tag: "Untagged"));

        // Comes last because the array must already hold every pool; an entry added later would
        // need this call moved after it.
        c.Template("pools", "pools", new JsonObject { ["pools"] = pools });
    }

    /// <summary>
    /// A shot without an image of its own falls back to "shot/" plus its name. An empty HitEffect
    /// becomes null rather than an id with no name. The effect id is composed from its name, which
    /// is why shots can be built before the effects they refer to.
    /// </summary>
    static JsonObject Shot(ShotDef s) => new()
    {
        ["tag"] = "Untagged", ["layer"] = "Shot",
        ["type"] = s.Type, ["lifetime"] = s.Lifetime, ["range"] = s.Range, ["speed"] = s.Speed, ["dRange"] = s.DRange,
        ["penetration"] = s.Penetration, ["cameraShake"] = s.CameraShake, ["bounce"] = s.Bounce, ["push"] = s.Push,
        ["timeOfEnd"] = s.TimeOfEnd, ["ease"] = s.Ease, ["fixedTag"] = false, ["fixedTargetTag"] = "",
        ["rightDirection"] = s.RightDirection, ["smoothAppear"] = s.SmoothAppear, ["smoothDisappear"] = s.SmoothDisappear,
        ["soundName"] = s.Sound, ["explosionName"] = s.Explosion, ["damageTerm"] = s.DamageTerm,
        ["condition"] = Records.Condition(s.Condition.No, s.Condition.Level, s.Condition.LifeTime),
        ["image"] = s.Image ?? $"shot/{s.Name}", ["imageOffset"] = new JsonArray(s.ImageOffset.X, s.ImageOffset.Y, 0), ["imageSize"] = s.ImageSize, ["light"] = s.Light, ["shadow"] = s.Shadow,
        ["hitEffect"] = s.HitEffect == "" ? null : ContentSet.TemplateId("effect", s.HitEffect),
        ["collider"] = new JsonObject { ["shape"] = "circle", ["radius"] = s.Radius, ["trigger"] = true, ["layer"] = "Shot" },
    };

    /// <summary>
    /// The player flag decides three things: the "player" entry, the aim picture and the death
    /// sound, which is empty for other figures. The tag is passed separately, so an opponent can be
    /// "Monster" while a bystander stays "Untagged". Type and component are the same for both. Of
    /// the two circles, the trigger has radius 0.25 and the solid one 0.2, so the trigger reaches
    /// slightly further out.
    /// </summary>
    static JsonObject Figure(bool player, string tag)
    {
        // Lists one sprite path per body part in the order of FigureRenderer.BodyParts, for
        // example "body/m/" followed by the part name. Both bodies thus have the same length and
        // order, and a new part needs a sprite in both sets.
        JsonArray Body(string g) => Json.Strings(FigureRenderer.BodyParts.Select(p => $"body/{g}/{p}"));
        return new JsonObject
        {
            ["tag"] = tag, ["layer"] = "Fighter", ["type"] = "player", ["component"] = "Player", ["player"] = player,
            ["scale"] = 60, ["maleBody"] = Body("m"), ["femaleBody"] = Body("f"), ["children"] = Json.Strings(FigureRenderer.LayerOrder),
            ["nameText"] = true, ["aim"] = player ? "ui/aim" : null, ["light"] = true,
            ["collision"] = new JsonObject { ["shape"] = "circle", ["radius"] = 0.25, ["trigger"] = true, ["layer"] = "Fighter" },
            ["solidCollider"] = new JsonObject { ["shape"] = "circle", ["radius"] = 0.2, ["layer"] = "Fighter" },
            ["rigidBody"] = new JsonObject { ["mass"] = 1, ["gravityScale"] = 0, ["freezeRotation"] = true },
            ["shellParticle"] = ContentSet.TemplateId("effect", "shell"), ["attackEffect"] = ContentSet.TemplateId("effect", "muzzle_flash"),
            ["attackPoint"] = Json.Array([0.45, 0.45]), ["targetPoint"] = Json.Array([0.0, 0.5]),
            ["castBar"] = true, ["conditionBar"] = true,
            ["defaultRange"] = 50, ["defaultProjectile"] = "punch", ["attackCooltime"] = 1000, ["attackRange"] = 50,
            ["animSpeed"] = 600, ["hitSound"] = "Hit", ["deathSound"] = player ? "PlayerDeath" : "",
            ["damagedColor"] = "1,0,0,1", ["isStuck"] = false,
        };
    }
}

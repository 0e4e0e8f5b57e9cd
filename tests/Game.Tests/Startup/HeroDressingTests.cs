using Engine;
using Game.Tests.PlayerState;

namespace Game.Tests.Startup;

/// <summary>The hero figure takes its looks from the equipment and skin records; a worn skin covers the item.</summary>
public sealed class HeroDressingTests : PlayerFixture
{
    private readonly Func<string, Type, object?> looks = (id, type) =>
        id.StartsWith("look/", StringComparison.Ordinal) && type.IsAssignableFrom(typeof(AnimationController)) ? new AnimationController(id) : null;

    public HeroDressingTests() => Assets.AddSource(looks);

    private static string? LookOn(Player hero, string layer) =>
        hero.image!.Transform.Find(layer)!.Object.Get<Animator>()!.Controller?.Name;

    [Fact]
    public void ItemsAndSkinsAreWornOnTheirLayersAndTheSkinWins()
    {
        BuildData();
        var hero = HeroFigure.Build("Player", player: true);
        hero.equip = Equip.Empty();
        hero.equipSkin = Equip.Empty();
        hero.equip.hat = 4;
        hero.RefEquip();
        Assert.Equal("look/0004_0/hat", LookOn(hero, "hat"));

        // Skin 10 is a hat skin; its look lies over the hat, and taking it off shows the hat again.
        hero.SetEquipSkin(10, false, false);
        Assert.Equal(10, hero.equipSkin.hat);
        Assert.Equal("look/0234_0/hat", LookOn(hero, "hat"));
        hero.SetEquip(8, false, false);
        Assert.Equal(8, hero.equip.hat);
        Assert.Equal("look/0234_0/hat", LookOn(hero, "hat"));
        hero.SetEquipSkin(10, true, false);
        Assert.Equal("look/0008_0/hat", LookOn(hero, "hat"));

        hero.Gender = 1;
        Assert.Equal(1, hero.equipSkin.gender);
        Assert.Equal("look/0008_1/hat", LookOn(hero, "hat"));
        Assert.True(hero.femaleBody.All(p => p.ActiveSelf) && hero.maleBody.All(p => !p.ActiveSelf));

        hero.SetEquip(8, true, false);
        Assert.Equal(-1, hero.equip.hat);
        Assert.Null(LookOn(hero, "hat"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(100000)]
    public void RowsOutsideTheTablesAreIgnored(int row)
    {
        BuildData();
        var hero = HeroFigure.Build("Player", player: true);
        hero.equip = Equip.Empty();
        hero.equipSkin = Equip.Empty();
        hero.SetEquip(row, false, false);
        hero.SetEquipSkin(row, false, false);
        Assert.Equal(Equip.Empty().hat, hero.equip.hat);
        Assert.Null(LookOn(hero, "hat"));
    }

    [Fact]
    public void RedressingNeverMovesAPieceOutOfTheSlotTheRecordNamesIt()
    {
        BuildData();
        var hero = HeroFigure.Build("Player", player: false);
        hero.equip = Equip.Empty();
        hero.equipSkin = Equip.Empty();
        // Item 5 is a hat; another player's record holding it as hair keeps it there and shows nothing for it.
        hero.equip.hair = 5;
        hero.equip.hat = 4;
        hero.RefEquip();
        Assert.Equal((4, 5), (hero.equip.hat, hero.equip.hair));
        Assert.Equal("look/0004_0/hat", LookOn(hero, "hat"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(7)]
    public void AGenderOutsideZeroAndOneIsDrawnAsZeroByTheBodyAndTheLooks(int gender)
    {
        BuildData();
        var hero = HeroFigure.Build("Player", player: false);
        hero.equip = Equip.Empty(gender: 1);
        hero.equipSkin = Equip.Empty(gender: 1);
        hero.RefEquip();
        Assert.True(hero.femaleBody.All(p => p.ActiveSelf));

        // Another player's record with a gender of 2 (or any other number) shows the man's body
        // and the man's looks, and the body animators are the shown ones.
        hero.equip = Equip.Empty(gender: gender);
        hero.equipSkin = Equip.Empty(gender: gender);
        hero.equip.hat = 4;
        hero.RefEquip();
        Assert.True(hero.maleBody.All(p => p.ActiveSelf) && hero.femaleBody.All(p => !p.ActiveSelf));
        Assert.Same(hero.maleBody[0].Get<Animator>(), hero.upperBody);
        Assert.Equal("look/0004_0/hat", LookOn(hero, "hat"));
    }
}

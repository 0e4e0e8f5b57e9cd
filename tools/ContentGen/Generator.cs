namespace ContentGen;

/// <summary>Builds the whole content set in memory, in the order the tables refer to each other.</summary>
internal static class Generator
{
    public static ContentSet Build()
    {
        var c = new ContentSet();
        WorldGen.Build(c);
        ItemGen.Build(c);
        SkinGen.Build(c);
        SkillGen.Build(c);
        HolderGen.Build(c, SkillBook.CastLooks);
        ConditionGen.Build(c);
        PassiveGen.Build(c);
        PetGen.Build(c);
        MinionTemplates.Build(c);
        QuestGen.Build(c);
        PassGen.Build(c);
        CollectionGen.Build(c);
        TemplateGen.Build(c);
        SceneGen.Build(c);
        ListGen.Build(c);
        UiStrings.Build(c);
        BackendGen.Build(c);
        c.Lists["art"] = ArtIndex.Build(c);
        c.BannedWords.AddRange(BannedWords.Build());
        return c;
    }
}

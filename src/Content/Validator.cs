namespace Content;

/// <summary>Runs families of content checks and collects what they find.</summary>
public sealed class Validator
{
    /// <summary>The families of table checks, which the game repeats when it loads the bundle.</summary>
    public static readonly IReadOnlyList<ICheckSet> TableFamilies = new ICheckSet[]
    {
        new GlobalChecks(),
        new WorldChecks(),
        new QuestPassConditionChecks(),
        new EquipmentChecks(),
        new SkillChecks(),
        new PetCollectionChecks(),
        new HolderChecks(),
        new ListChecks(),
        new TemplateChecks(),
    };

    private readonly IReadOnlyList<ContentCheck> checks;

    public Validator(IEnumerable<ICheckSet> families) => checks = families.SelectMany(f => f.Checks).ToArray();

    /// <summary>The table checks; the builder adds the art, sound, string and backend ones.</summary>
    public static Validator Tables { get; } = new(TableFamilies);

    public IReadOnlyList<ContentCheck> Checks => checks;

    /// <summary>Runs every check (or only those the game repeats at load) into the report.</summary>
    public ValidationReport Run(ContentSet content, ValidationReport? report = null, bool atLoadOnly = false)
    {
        report ??= new ValidationReport();
        foreach (var check in checks)
        {
            if (atLoadOnly && !check.AtLoad) continue;
            check.Run(content, report);
        }
        return report;
    }

    /// <summary>Loads and checks a content tree; load errors and check errors land in one report.</summary>
    /// <param name="build">The build folder, when it is not the tree's own build/.</param>
    public ValidationReport Validate(IContentFiles files, out ContentSet? content, IContentFiles? build = null)
    {
        var report = new ValidationReport();
        try
        {
            content = ContentSet.Load(files, report, build);
        }
        catch (FormatException e)
        {
            report.Error("G4", e.Message);
            content = null;
            return report;
        }
        return Run(content, report);
    }
}

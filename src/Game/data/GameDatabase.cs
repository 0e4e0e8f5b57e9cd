using System.Runtime.CompilerServices;
using Content;
using Engine;

namespace Game;

/// <summary>
/// Opens the game database for the game: cells resolve design data and registry assets, and the
/// content's table checks run again on what was loaded, so a broken bundle stops start-up with the
/// table, row and rule instead of corrupting the player's lists.
/// </summary>
public static class GameDatabase
{
    private static readonly Func<string, Type, object?> registrySource = DesignData.Instance.FromRegistry;

    /// <summary>Loads the database and returns the errors of the checks; empty when it is sound.</summary>
    public static IReadOnlyList<ValidationIssue> Open()
    {
        TableDb.Assets = DesignData.Instance;
        Assets.AddSource(registrySource);
        return Check();
    }

    // The data scene checks the bundle before it builds anything, and the table phase checks
    // again when it starts; a bundle is checked once however often it is asked about.
    private static readonly ConditionalWeakTable<DbBundle, IReadOnlyList<ValidationIssue>> checkedBundles = new();

    /// <summary>The table checks over the loaded bundle.</summary>
    public static IReadOnlyList<ValidationIssue> Check()
    {
        var bundle = TableDb.Bundle;
        if (bundle == null) return new[] { new ValidationIssue("G4", null, null, "the game database could not be loaded from " + TableDb.BundlePath) };
        return checkedBundles.GetValue(bundle, Run);
    }

    private static IReadOnlyList<ValidationIssue> Run(DbBundle bundle)
    {
        var report = new ValidationReport();
        try
        {
            Validator.Tables.Run(ContentSet.FromBundle(bundle, report), report, atLoadOnly: true);
        }
        catch (FormatException e)
        {
            report.Error("G4", e.Message);
        }
        return report.Errors.ToArray();
    }
}

using System.Globalization;

namespace Engine.Tests.Json;

/// <summary>Runs a check under the invariant culture and under cultures with a decimal comma.</summary>
internal static class Cultures
{
    private static readonly string[] Names = ["", "es-ES", "de-DE"];

    public static void InEach(Action check)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            foreach (var name in Names)
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
                check();
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}

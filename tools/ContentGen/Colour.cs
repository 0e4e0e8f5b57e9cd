using System.Globalization;

namespace ContentGen;

/// <summary>An RGBA colour of four floats 0..1, written as <c>r,g,b,a</c>.</summary>
internal readonly record struct Colour(double R, double G, double B, double A = 1)
{
    public override string ToString() =>
        string.Join(",", new[] { R, G, B, A }.Select(v => Math.Round(v, 3).ToString("R", CultureInfo.InvariantCulture)));
}

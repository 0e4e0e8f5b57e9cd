using System.Globalization;
using System.Reflection;

namespace Game.Tests.Data;

/// <summary>
/// Stat, StatInfo and Calc.ConvertInfo name the same 29 fields three times; these tests hold the
/// three together, so a field added to one and not the others fails here instead of reading as 0.
/// </summary>
public sealed class StatFieldsTests
{
    private static FieldInfo[] Fields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.DeclaringType == type).OrderBy(f => f.MetadataToken).ToArray();

    [Fact]
    public void StatInfoHasTheFieldsOfStatInTheirOrder()
    {
        var stat = Fields(typeof(Stat));
        Assert.Equal(stat.Select(f => (f.Name, f.FieldType)), Fields(typeof(StatInfo)).Select(f => (f.Name, f.FieldType)));
        Assert.Equal(stat.Length, new Stat().Count);
    }

    [Fact]
    public void ConvertInfoCopiesEveryField()
    {
        var info = new StatInfo();
        var fields = Fields(typeof(StatInfo));
        for (int i = 0; i < fields.Length; i++) fields[i].SetValue(info, Convert.ChangeType(i + 1, fields[i].FieldType, CultureInfo.InvariantCulture));

        var stat = Calc.ConvertInfo(info);

        foreach (var field in Fields(typeof(Stat)))
            Assert.True(Equals(typeof(StatInfo).GetField(field.Name)?.GetValue(info), field.GetValue(stat)), field.Name + " is not copied");
    }
}

/*
 * Times filling a StringTables from CSV text and from binary; setup derives the binary from that
 * same CSV, so both loads start from the same 3,000 keys.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>Start-up cost of the string tables: the CSV source against the built strings.bin.</summary>
[MemoryDiagnoser]
public class StringTablesLoadBench
{
    private string _csv = "";
    private byte[] _binary = [];

    [GlobalSetup]
    public void Setup()
    {
        var sb = new StringBuilder("key,en,es,zh-hant,ja,ko\n");
        // The English cell is quoted because its text holds a comma: row 7 gives "Text number 7,
        // with {value}", which unquoted would split into two columns.
        for (int i = 0; i < 3000; i++)
            sb.Append("key_").Append(i).Append(",\"Text number ").Append(i).Append(", with {value}\",Texto ").Append(i)
              .Append(",文字").Append(i).Append(",テキスト").Append(i).Append(",텍스트").Append(i).Append('\n');
        _csv = sb.ToString();
        var tables = new StringTables();
        StringTableCsv.Parse(tables, "UI_String", _csv, "bench");
        using var stream = new MemoryStream();
        StringTableBinary.Write(tables, stream);
        _binary = stream.ToArray();
    }

    [Benchmark(Baseline = true)]
    public StringTables FromCsv()
    {
        // New tables per call, so no run meets keys an earlier one added.
        var tables = new StringTables();
        StringTableCsv.Parse(tables, "UI_String", _csv, "bench");
        return tables;
    }

    [Benchmark]
    public StringTables FromBinary() => StringTableBinary.Read(new MemoryStream(_binary));
}

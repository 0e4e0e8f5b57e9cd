/*
 * Pairs a key's name with a column name, as TableSchema.Parse reads them.
 */
namespace Content;

public sealed record KeySchema(string Name, string Column);

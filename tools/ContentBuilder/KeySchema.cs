/*
 * Pairs the name of a key with a column name.
 */
namespace ContentBuilder;

public sealed record KeySchema(string Name, string Column);

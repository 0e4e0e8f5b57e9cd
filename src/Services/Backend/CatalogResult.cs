/*
 * Carries the catalog rows that ReadCatalog hands to its success callback.
 */
namespace Services;

public sealed record CatalogResult(List<CatalogItem> Items);

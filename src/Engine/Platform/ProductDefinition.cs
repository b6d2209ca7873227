/*
 * Pairs a product id with its type, compared by value.
 */
namespace SirenDash.Engine;

public sealed record ProductDefinition(string Id, ProductType Type);

namespace Tovaline.Rules.Model.Resources;

/// <summary>One way to pay, with its price, while the options are compared.</summary>
public sealed record ResourceConversionCandidate(ResourceConversionStrategy Strategy, int DerivedPrice);

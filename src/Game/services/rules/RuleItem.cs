namespace Services.Rules;

/// <summary>One condition of a rule: the variable, the operator and the number it is compared with.</summary>
public sealed record RuleItem(string Name, string Symbol, float Value);

namespace Services.Economy;

/// <summary>The credits: "usr_credit_amount", 60 on a fresh install.</summary>
public sealed class Credit : ConsumableUnit
{
    public override string PrefKey => "usr_credit_amount";

    public override int DefaultValue => 60;
}

namespace Okey.Client.Tests.Table.Rules;

/// <summary>Tests that set the rules' shared okey and pattern table run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RulesCollection
{
    public const string Name = "Table rules";
}

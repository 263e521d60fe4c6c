using Okey.Client.Table.Rules;

namespace Okey.Client.Tests.Table.Rules;

/// <summary>
/// The rules' tests set the arrangement's shared okey and fill its shared scratch lists, so they
/// run one at a time; no test outside the board's collection touches the rules, and that
/// collection runs on its own, so these run beside every other test.
/// </summary>
[CollectionDefinition(nameof(ArrangeStonesManager))]
public sealed class ArrangementRulesCollection;

namespace Okey.Client.Table.Rules;

/// <summary>
/// One pass of the hand score: the rack's opening points, its hand value and the two counter
/// texts. <see cref="SecondaryText"/> and <see cref="SecondaryShown"/> are null when the pairs
/// counter is to be left as it is.
/// </summary>
public sealed record HandScoreResult(int Penalty, int HandValue, string PrimaryText, string? SecondaryText, bool? SecondaryShown);

namespace Korva.CampaignGen;

/// <summary>
/// One kind a chapter may send: its weight in the draw (at the chapter's first mission and at its
/// last) and the levels it may take. <see cref="Introduces"/> marks what the chapter brings new:
/// every mission of the chapter sends the kind at least once, at one of those levels (an empty list
/// for a kind without levels).
/// </summary>
public sealed record KindChoice(TroopKind Kind, float FirstWeight, float LastWeight, int[] Levels, int[]? Introduces = null)
{
    public float WeightAt(float progress) => FirstWeight + (LastWeight - FirstWeight) * progress;
}

namespace BabyBloom.Ads.House;

/// <summary>One of the studio's other games, as its promotion shows it: the card, the banner and its store page.</summary>
public sealed record SisterGame(string Name, string Card, string Banner, string Store);

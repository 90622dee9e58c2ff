namespace BabyBloom.Ads.House;

/// <summary>
/// A full-screen card to show: what kind of ad it is, the game it promotes, when its close
/// button appears, when it ends by itself (never, when null), and what to tell when it closes
/// or when the player follows it to the game's page.
/// </summary>
internal sealed record HouseCardRequest(string Kind, SisterGame? Game, float CloseAfter, float? EndAfter, Action Closed, Action Leaving);

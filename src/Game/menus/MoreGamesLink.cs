namespace Hollowmere.Game.Menus;

/// <summary>Opens the page of the maker's other games; no sound.</summary>
public sealed class MoreGamesLink : WebLinkButton;

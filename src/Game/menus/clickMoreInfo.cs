namespace Hollowmere.Game.Menus;

/// <summary>Opens the maker's information page; no sound.</summary>
public sealed class clickMoreInfo : WebLinkButton;

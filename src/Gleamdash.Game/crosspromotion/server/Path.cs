namespace Gleamdash.Game.CrossPromotion.Server;

/// <summary>Where in the game the player asked for a promotion; sent as its number.</summary>
public enum Path { Banner_Shop = 1, TreasurePopup_Normal, Notice, Banner_Quit, TreasurePopup_SpecialOffer, Auto, ETC = 9 }

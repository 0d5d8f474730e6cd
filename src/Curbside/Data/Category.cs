namespace Curbside.Data;

/// <summary>The shop category of an <see cref="Item"/>; nothing reads it.</summary>
public enum Category
{
    Assult = 0,
    Sniper = 1,
    Shotgun = 2,
    SMG = 3,
    Pistol = 4,
    Exotic = 5,
    Melee = 6,
    Syringe = 7,
    Other = 8,
}

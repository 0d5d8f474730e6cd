namespace Curbside.Data;

/// <summary>How a locked car is offered: for its cash price, or without one.</summary>
public enum UnlockType
{
    regular = 0,
    premium = 1,
}

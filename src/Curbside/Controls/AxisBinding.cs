namespace Curbside.Controls;

/// <summary>An axis by its input name (empty for none), and whether it reads the other way round.</summary>
public readonly record struct AxisBinding(string Axis, bool Inverted)
{
    public bool IsBound => Axis.Length > 0;
}

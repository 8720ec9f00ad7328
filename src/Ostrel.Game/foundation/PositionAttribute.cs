namespace Ostrel;

/// <summary>Marks an authored 3D position, so scene inspection can show it as a handle. No effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PositionAttribute : Attribute
{
}

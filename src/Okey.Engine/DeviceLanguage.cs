namespace Okey.Engine;

/// <summary>The device's own language as far as the game cares: Turkish or anything else.</summary>
public enum DeviceLanguage
{
    Other,
    Turkish,
}

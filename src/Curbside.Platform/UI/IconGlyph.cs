namespace Curbside.Platform.UI;

/// <summary>Icons drawn in code from distance-field shapes, in one colour with cut-out details.</summary>
public enum IconGlyph
{
    Lock,
    Cash,
    GoldBar,
    Gem,
    Spin,
    Rewind,
    Gear,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Play,
    Pause,
    Home,
    Restart,
    Settings,
    Close,
    Check,
    Car,
    Star,
    Heart,
    Music,
    Sound,
}

namespace Flinkle.Theme;

/// <summary>The drawn icons. Glyph icons are white (tint them with the image colour); star, coin and heart carry their own colours.</summary>
public enum IconKind
{
    Sound,
    SoundOff,
    Music,
    MusicOff,
    Settings,
    Close,
    Share,
    Play,
    Lock,
    Star,
    StarEmpty,
    Coin,
    Heart,
    Plus,
    Back,
}

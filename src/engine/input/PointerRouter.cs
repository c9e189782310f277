namespace Orvella.Engine;

internal static class PointerRouter
{
    public static CursorShape Cursor => default;
    public static void RefreshHover(Vector2 position) { }
    public static void Move(Vector2 position) { }
    public static bool Press(Vector2 position) => false;
    public static void Release(Vector2 position) { }
    public static void Scroll(Vector2 position, Vector2 notches) { }
}

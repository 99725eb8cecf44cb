namespace StairShot; internal static class Placeholder {}

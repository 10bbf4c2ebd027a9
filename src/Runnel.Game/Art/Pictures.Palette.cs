/*
 * Holds the named colours that the drawing methods of Pictures share, so changing one recolours
 * every picture that uses it. Families come in light, middle and dark steps; recipes mostly put
 * the lighter step at the top of a gradient and the darker at the bottom, which keeps the light
 * coming from above. Recipes thin a colour with WithAlpha where they need it see-through.
 */
using Runnel.Engine;

namespace Runnel.Game;

public static partial class Pictures
{
    /// <summary>The game's colours: deep blue-violet night, warm wood, gold accents, white text.</summary>
    public static class Palette
    {
        public static readonly Color skyTop = Color.FromHex("#3A2375");
        public static readonly Color skyMiddle = Color.FromHex("#24175A");
        public static readonly Color skyBottom = Color.FromHex("#100A2E");

        public static readonly Color woodLight = Color.FromHex("#E9BE82");
        public static readonly Color woodMid = Color.FromHex("#D29A5B");
        public static readonly Color woodDark = Color.FromHex("#A8703A");
        /// <summary>
        /// Darker than woodDark: it ends the frame gradients of the dialog panel and the board tray
        /// and lines the dialog's inner face.
        /// </summary>
        public static readonly Color woodEdge = Color.FromHex("#6E4423");
        /// <summary>
        /// A darker wood family, which sets the dialog's title ribbon apart from the lighter frame.
        /// </summary>
        public static readonly Color fixedLight = Color.FromHex("#A9774A");
        public static readonly Color fixedMid = Color.FromHex("#8A5B34");
        public static readonly Color fixedDark = Color.FromHex("#5E3B1F");
        public static readonly Color groove = Color.FromHex("#7A4A24");
        public static readonly Color grooveFloor = Color.FromHex("#9C6334");
        public static readonly Color grooveShadow = Color.FromHex("#4A2A12");

        public static readonly Color goldLight = Color.FromHex("#FFE58A");
        public static readonly Color gold = Color.FromHex("#F7B733");
        /// <summary>
        /// Serves as the shaded end of rims and rivets, so it must stay clearly darker than gold.
        /// </summary>
        public static readonly Color goldDark = Color.FromHex("#B8750C");

        public static readonly Color violetLight = Color.FromHex("#9B6BFF");
        public static readonly Color violet = Color.FromHex("#6A3FD8");
        public static readonly Color violetDark = Color.FromHex("#3E2293");
        public static readonly Color greenLight = Color.FromHex("#7BE07A");
        public static readonly Color green = Color.FromHex("#33A852");
        public static readonly Color greenDark = Color.FromHex("#1D6E35");
        public static readonly Color orangeLight = Color.FromHex("#FFB35C");
        public static readonly Color orange = Color.FromHex("#F07A1E");
        public static readonly Color orangeDark = Color.FromHex("#A94A0B");

        public static readonly Color hint = Color.FromHex("#8FF6FF");
        public static readonly Color ballLight = Color.FromHex("#FF9C8C");
        public static readonly Color ball = Color.FromHex("#D7263D");
        public static readonly Color ballDark = Color.FromHex("#5C0A16");
        public static readonly Color flag = Color.FromHex("#FF3B4E");

        public static readonly Color text = Color.white;
        /// <summary>
        /// Written as numbers because its 0.45 alpha is part of the colour, which the six-digit hex
        /// form cannot carry.
        /// </summary>
        public static readonly Color shadow = new(0.03f, 0.01f, 0.08f, 0.45f);
    }
}

using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

public partial class RenderedObject
{
    /// <summary>
    /// The colours of one look: a tint and three face colours (vertical, along x, along z), whether the surface
    /// receives shadows, and whether each vertex takes exactly one face colour. Colour changers step through
    /// these and write into the one an object uses, so it is a class, shared by reference.
    /// </summary>
    public class RenderProfile
    {
        /// <summary>How much one weight must beat another by in a strict profile; less is rounding, a tie.</summary>
        public const float TIE_TOLERANCE = 1e-6f;

        public Color color = Color.White;
        public Color topColor = Color.White;
        public Color sideColor = Color.White;
        public Color forwardColor = Color.White;
        public bool receiveShadow;
        public bool isStrict;

        public RenderProfile() { }

        public RenderProfile(Color c, Color tc, Color sc, Color fc, bool rs = false, bool strict = false)
        {
            color = c;
            topColor = tc;
            sideColor = sc;
            forwardColor = fc;
            receiveShadow = rs;
            isStrict = strict;
        }

        /// <summary>
        /// The colour of a vertex whose squared world normal is <paramref name="w"/>. The level shaders read
        /// alpha 0 as "receives shadows", so the colours' own alpha never reaches the mesh.
        /// </summary>
        public Color Shade(Vector3 w)
        {
            Color face;
            if (isStrict)
            {
                // Ties go to the later axis: x loses to y or z, y loses to z. A tile turned 45 degrees gets
                // weights an ulp apart from the rotation, and they must still tie.
                face = w.X > w.Y + TIE_TOLERANCE && w.X > w.Z + TIE_TOLERANCE ? sideColor
                    : w.Y > w.Z + TIE_TOLERANCE ? topColor : forwardColor;
            }
            else
            {
                face = new Color(
                    sideColor.r * w.X + topColor.r * w.Y + forwardColor.r * w.Z,
                    sideColor.g * w.X + topColor.g * w.Y + forwardColor.g * w.Z,
                    sideColor.b * w.X + topColor.b * w.Y + forwardColor.b * w.Z);
            }
            return new Color(color.r * face.r, color.g * face.g, color.b * face.b, receiveShadow ? 0f : 1f);
        }
    }
}

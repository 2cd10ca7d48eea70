/*
 * Closes Range over float, adding only constructors; containment, equality and formatting are
 * inherited.
 */
namespace Backgammon.Client.Framework.Utilities;

[Serializable]
public class FloatRange : Range<float>
{
    public FloatRange()
    {
    }

    public FloatRange(float fromValue, float toValue)
        : base(fromValue, toValue)
    {
    }
}

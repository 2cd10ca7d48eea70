/*
 * Gives tests a two-value enum whose default value is Light.
 */
namespace Backgammon.Client.Framework.Tests.Utilities;

public enum Shade
{
    Light,
    Dark,
}

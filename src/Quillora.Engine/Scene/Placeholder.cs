/*
 * An empty static class: it holds no state and runs no code.
 */
namespace Quillora.Engine;

internal static class Placeholder
{
}

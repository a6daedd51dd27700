/*
 * Horizontal text placement that TextLabel copies into its draw command.
 */
namespace Gloam.Engine;

public enum TextAlignment { Left, Center, Right }

using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>The two looks of one evolve-bar segment's icon.</summary>
public sealed record EvolveBarIcons(Sprite? spriteActive, Sprite? spriteDeactive);

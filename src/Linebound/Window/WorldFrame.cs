using Linebound.Engine.Hosting;
using Microsoft.Xna.Framework;

namespace Linebound.Window;

/// <summary>What every drawer of a world pass draws with: the batch, the world-to-window matrix, the view's scissor and the letterbox.</summary>
public readonly record struct WorldFrame(Batcher Batcher, WorldToWindow ToWindow, Rectangle View, Letterbox Box);

using System;

namespace Quillex.Engine.UI;

/// <summary>Which parts of a text's edited vertex data to take up.</summary>
[Flags]
public enum TextVertexData
{
    Positions = 1,
    Colors = 2,
    All = Positions | Colors,
}

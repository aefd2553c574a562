using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Backgrounds;

/// <summary>
/// The snapshot's <c>background</c>: where the field's object stands, how many triangles the field holds and
/// how many it draws, and the mesh's capacity in vertices; null when no field is shown. In the
/// <c>--triangle-field</c> scene it describes that field.
/// </summary>
public static class BackgroundSummary
{
    public static void Write(Utf8JsonWriter w, Runtime runtime)
    {
        var field = GameController.instance?.background?.field
            ?? runtime.Find(TriangleFieldScene.NAME)?.GetComponent<B2TEst>()?.field;
        if (field is null)
        {
            w.WriteNull("background");
            return;
        }
        w.WriteStartObject("background");
        float y = field.y;
        if (float.IsFinite(y)) w.WriteNumber("y", Math.Round((double)y, 4));
        else w.WriteNull("y");
        w.WriteNumber("triangles", field.triGen.tris.Count);
        w.WriteNumber("drawn", field.mesh.TriangleCount);
        w.WriteNumber("capacity", field.mesh.VertexCapacity);
        w.WriteEndObject();
    }
}

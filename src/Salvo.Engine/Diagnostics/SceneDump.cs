/*
 * Walks the world's object tree depth first, adding one line per object to a single shared
 * builder, so each parent's line comes directly before those of its subtree.
 */
using System.Text;
using Salvo.Engine.UI;

namespace Salvo.Engine;

/// <summary>Writes the loaded scenes' hierarchy as text: paths, shown or hidden, components, texts, interactable flags.</summary>
public static class SceneDump
{
    public static string Write(World world)
    {
        var output = new StringBuilder();
        output.Append("scene ").Append(world.Scenes.ActiveName).Append('\n');
        foreach (var root in world.Roots)
        {
            // Skipping a destroyed root leaves out its whole subtree too, as the descent starts
            // only from here.
            if (!root.IsDestroyed)
            {
                WriteObject(root, output);
            }
        }

        return output.ToString();
    }

    private static void WriteObject(SceneObject sceneObject, StringBuilder output)
    {
        // A hidden object is still written and its children still visited.
        output.Append(sceneObject.Path).Append("  ").Append(sceneObject.ActiveInHierarchy ? "shown" : "hidden");
        if (sceneObject.KeptAcrossLoads)
        {
            output.Append("  kept");
        }

        if (sceneObject.Tag != SceneObject.Untagged)
        {
            output.Append("  tag=").Append(sceneObject.Tag);
        }

        if (sceneObject.Components.Count > 0)
        {
            // Type names come without namespace, in component order: a Text and a Button give
            // "[Text Button]".
            output.Append("  [").AppendJoin(' ', sceneObject.Components.Select(c => c.GetType().Name)).Append(']');
        }

        if (sceneObject.Get<Text>() is { } text)
        {
            // A line feed becomes a backslash and an n, which keeps the object on one line.
            output.Append("  text=\"").Append(text.Value.Replace("\n", "\\n")).Append('"');
        }

        if (sceneObject.Get<Button>() is { } button)
        {
            // Appending the bool itself would write "True" or "False", capitalised.
            output.Append("  interactable=").Append(button.Interactable ? "true" : "false");
        }

        output.Append('\n');
        foreach (var child in sceneObject.Children)
        {
            if (!child.IsDestroyed)
            {
                WriteObject(child, output);
            }
        }
    }
}

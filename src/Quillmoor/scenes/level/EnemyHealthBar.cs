using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using static Quillmoor.Engine.UiAnchor;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// The health bar of the creature the elephant hit last, at the top of the screen with the creature's name,
/// on a layer of its own that each elephant's <see cref="ShowEnemyHealthC"/> switches on after a hit.
/// </summary>
public static class EnemyHealthBar
{
    public const string LayerName = "EnemyHealthCanvas";
    public const int SortingOrder = 8;

    public static void Build(Scene scene, IEnumerable<GameObject> elephants)
    {
        var layerObject = scene.CreateObject(LayerName);
        var layer = layerObject.AddComponent<UiLayer>();
        layer.sortingOrder = SortingOrder;
        layer.enabled = false;
        var kit = new LevelInterfaceKit(scene);
        var panel = kit.Panel("EnemyHealth", layerObject, Top, new Vector2(0f, 20f), new Vector2(420f, 70f), LevelInterfaceKit.PanelColor);
        panel.raycastTarget = false;
        var name = kit.Label("EnemyName", panel.gameObject, Top, new Vector2(0f, 4f), new Vector2(400f, 28f), "", 22f, bold: true);
        var bar = kit.Bar("EnemyHealthFill", panel.gameObject, Top, new Vector2(0f, 36f), new Vector2(396f, 22f), new Color(0.86f, 0.2f, 0.18f));
        foreach (var elephant in elephants)
        {
            var display = elephant.AddComponent<ShowEnemyHealthC>();
            (display.healthCanvas, display.barFiller, display.nameLabel) = (layer, bar, name);
        }
    }
}

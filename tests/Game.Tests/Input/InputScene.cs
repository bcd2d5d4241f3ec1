using Engine;
using Engine.Hosting;
using Engine.UI;
using Tamsel.Input;

namespace Game.Tests.Input;

/// <summary>A canvas (authored for 1080x1920) carrying the input area with a joystick built from <paramref name="template"/>.</summary>
internal static class InputScene
{
    public const float Radius = 100f;

    public static InputArea Load(HeadlessHost host, JoystickHandler? template = null)
    {
        template ??= JoystickTemplate.Create(Radius);
        host.LoadScene(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<RectTransform>();
            canvas.SceneObject.AddComponent<Canvas>();
            InputArea.Create(canvas.Transform, template);
        });
        return InputArea.instance;
    }

    /// <summary>The joystick's base, the element its visuals move.</summary>
    public static RectTransform Base(InputArea area) => area.Joystick!.GetComponentInChildren<JoystickRendering>(includeInactive: true)!.GetComponent<RectTransform>()!;

    public static RectTransform Handle(InputArea area) => Base(area).Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
}

using Engine;

namespace Brevant.Levels;

public class LevelController : ScriptComponent;

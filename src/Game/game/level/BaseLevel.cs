using Engine;

namespace Brevant.Level;

public class BaseLevel : ScriptComponent;

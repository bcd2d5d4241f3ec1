/*
 * An abstract component base without members of its own; only subclasses can be created.
 */
using Engine;

namespace Tamsel.UI.Screens.Base;

public abstract class BaseScreen : ScriptComponent;

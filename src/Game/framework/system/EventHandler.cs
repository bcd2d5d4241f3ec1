/*
 * Callback signatures that take no, one or two arguments and return nothing.
 */
namespace Tamsel.System;

public delegate void EventHandler();

public delegate void EventHandler<T>(T obj);

public delegate void EventHandler<T1, T2>(T1 sender, T2 e);

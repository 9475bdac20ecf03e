namespace Flinkle.Game.GameLayer;

#pragma warning disable IDE1006 // the event types keep the names the game subscribes with

/// <summary>Points were added; carries the amount added.</summary>
public delegate void del_AddPoint(int points);

/// <summary>The coin balance changed; carries the new balance.</summary>
public delegate void del_AddInstaCoins(int coins);

/// <summary>Power-ups were added; carries the new totals.</summary>
public delegate void del_changePack(int refresh, int tip, int time);

/// <summary>The stored account pair was written (sign-in or logout).</summary>
public delegate void AccountKeyChanged();

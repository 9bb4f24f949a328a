CREATE TABLE "fighter_update" (
    "fighter_update_id" integer PRIMARY KEY AUTOINCREMENT,
    "tier" integer,
    "rarity" integer,
    "power" integer,
    "attack" integer,
    "defence" integer,
    "health" integer,
    "speed" integer,
    "c1" text,
    "c2" text,
    "c3" text,
    "c4" text,
    "c5" text,
    "c6" text,
    "c7" text,
    "c8" text,
    "c9" text
);

-- Player state; ships empty, the game writes the rows.

CREATE TABLE "my_fighter" (
    "my_fighterid" integer PRIMARY KEY AUTOINCREMENT,
    "my_productid" integer,
    "productid" integer,
    "battleid" integer,
    "fighter_name" text,
    "fighter_level" integer,
    "power" integer,
    "attack" integer,
    "defence" integer,
    "health" integer,
    "speed" integer,
    "skills" text,
    "energy" integer,
    "ownership" integer,
    "team_info" text,
    "winloose_count" integer,
    "equipment" text,
    "locked" integer,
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


-- Player state; ships empty, the game writes the rows.

CREATE TABLE "my_map" (
    "my_mapid" integer PRIMARY KEY AUTOINCREMENT,
    "map_id" integer,
    "is_unlock" integer,
    "is_claim" integer,
    "number_of_play" integer,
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


CREATE TABLE "map_info" (
    "map_id" integer PRIMARY KEY AUTOINCREMENT,
    "map_name" text,
    "category" integer,
    "probability" text,
    "reward_value" text,
    "time_revive" text,
    "reward_product" text,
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
